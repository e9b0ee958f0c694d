using Microsoft.Data.Sqlite;
using Torvane.Engine.Storage;

namespace KillHarness;

/// <summary>
/// A settings.db read once, the way the game's store reads it: each row as its commit-journal fingerprint, and the
/// raw values the soil check looks at.
/// </summary>
public sealed class StoredRows
{
    private readonly Dictionary<string, object> _raw = new(StringComparer.Ordinal);

    private const int SQLITE_READONLY = 8;

    private StoredRows()
    {
    }

    /// <summary>Every row as its fingerprint.</summary>
    public Dictionary<string, string> Fingerprints { get; } = new(StringComparer.Ordinal);

    /// <summary>Every row, after SQLite's own integrity check, on one connection; a file that does not open or check out throws.</summary>
    public static StoredRows Read(string databasePath)
    {
        if (!File.Exists(databasePath)) return new StoredRows();
        try
        {
            return ReadAsItStands(databasePath);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode == SQLITE_READONLY && File.Exists(databasePath + "-journal"))
        {
            return ReadRolledBack(databasePath);
        }
    }

    // A file killed inside a transaction of the old journal mode holds a journal only a writer may play back; the
    // game's store plays it back when it opens the file. The harness leaves the file as the kill left it for the
    // game, and reads a copy played back the same way.
    private static StoredRows ReadRolledBack(string databasePath)
    {
        var folder = Directory.CreateTempSubdirectory("zandrel-rolled-back-");
        try
        {
            var copy = Path.Combine(folder.FullName, Path.GetFileName(databasePath));
            foreach (var suffix in (string[])["", "-journal", "-wal", "-shm"])
            {
                if (File.Exists(databasePath + suffix)) File.Copy(databasePath + suffix, copy + suffix);
            }

            using (var writer = new SqliteConnection($"Data Source={copy};Pooling=False"))
            {
                writer.Open();
                using var schema = writer.CreateCommand();
                schema.CommandText = "SELECT count(*) FROM sqlite_master;";
                schema.ExecuteScalar();
            }

            return ReadAsItStands(copy);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static StoredRows ReadAsItStands(string databasePath)
    {
        var rows = new StoredRows();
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

        // A file killed between its creation and its first commit has no table yet: it holds nothing.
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
            rows.Fingerprints[key] = CommitJournal.Fingerprint(value);
            rows._raw[key] = reader.GetValue(2);
        }

        return rows;
    }

    /// <summary>The raw text of a string row (the dug cells), or null.</summary>
    public string? Text(string key) => _raw.GetValueOrDefault(key) as string;

    /// <summary>The raw whole number of a row, or 0.</summary>
    public long Int(string key) => _raw.GetValueOrDefault(key) is long n ? n : 0;
}
