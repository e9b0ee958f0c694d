using Microsoft.Data.Sqlite;
using Torvane.Engine.Storage;

namespace KillHarness;

/// <summary>A settings.db read the way the game's store reads it, each row as its commit-journal fingerprint.</summary>
public static class StoredRows
{
    /// <summary>Every row, after SQLite's own integrity check; a file that does not open or check out throws.</summary>
    public static Dictionary<string, string> Read(string databasePath)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(databasePath)) return rows;
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        connection.Open();
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA integrity_check;";
            var verdict = Convert.ToString(check.ExecuteScalar());
            if (verdict != "ok") throw new InvalidDataException($"{databasePath}: integrity check says {verdict}");
        }

        using (var probe = connection.CreateCommand())
        {
            probe.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'settings';";
            if (Convert.ToInt64(probe.ExecuteScalar()) == 0) return rows;
        }

        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM settings;";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var value = reader.GetString(1) switch
            {
                "int" => new SettingValue(key, SettingKind.Int, reader.GetInt64(2), 0d, null),
                "float" => new SettingValue(key, SettingKind.Float, 0L, reader.IsDBNull(2) ? double.NaN : (float)reader.GetDouble(2), null),
                _ => new SettingValue(key, SettingKind.String, 0L, 0d, reader.GetString(2)),
            };
            rows[key] = CommitJournal.Fingerprint(value);
        }

        return rows;
    }

    /// <summary>The raw text of a string row (the dug cells), or null.</summary>
    public static string? Text(string databasePath, string key) => Raw(databasePath, key) as string;

    public static long Int(string databasePath, string key) => Raw(databasePath, key) is long n ? n : 0;

    private static object? Raw(string databasePath, string key)
    {
        if (!File.Exists(databasePath)) return null;
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // A file killed between its creation and its first commit has no table yet: it holds nothing.
        command.CommandText = "SELECT value FROM settings WHERE key = $key AND EXISTS (SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = 'settings');";
        command.Parameters.AddWithValue("$key", key);
        try
        {
            return command.ExecuteScalar();
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode == 1)
        {
            return null;
        }
    }
}
