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

    private StoredRows()
    {
    }

    /// <summary>Every row as its fingerprint.</summary>
    public Dictionary<string, string> Fingerprints { get; } = new(StringComparer.Ordinal);

    /// <summary>Every row, after SQLite's own integrity check, on one connection; a file that does not open or check out throws.</summary>
    public static StoredRows Read(string databasePath)
    {
        var rows = new StoredRows();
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
