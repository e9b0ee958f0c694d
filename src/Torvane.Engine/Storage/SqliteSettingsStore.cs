using System.Globalization;
using Microsoft.Data.Sqlite;
using Torvane.Engine.Logging;

namespace Torvane.Engine.Storage;

/// <summary>
/// The settings store kept in one SQLite file. Every write is committed before the call returns;
/// reads are answered from memory, loaded when the file is opened and kept in step with every write
/// (this process is the only writer).
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    private const string KIND_INT = "int";
    private const string KIND_FLOAT = "float";
    private const string KIND_STRING = "string";

    // SQLite result codes that mean the file at the path is not a usable settings database.
    private const int SQLITE_ERROR = 1;
    private const int SQLITE_CORRUPT = 11;
    private const int SQLITE_CANTOPEN = 14;
    private const int SQLITE_NOTADB = 26;

    private const string UPSERT_SQL =
        "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";

    private readonly object _gate = new();
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private bool _disposed;

    private SqliteSettingsStore(string path)
    {
        Path = path;
        // An existing file is read through a read-only connection first, so a file that turns out
        // to be unusable is left exactly as it was found, its write-ahead log included.
        if (HasContent(path)) LoadExisting();

        _connection = Connect(SqliteOpenMode.ReadWriteCreate);
        try
        {
            _connection.Open();
            Configure();
            CreateTable();

            // Single statements in autocommit mode: each write is its own transaction,
            // committed before ExecuteNonQuery returns.
            _upsert = Command(_connection, UPSERT_SQL);
            _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
            _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Text);
            // No declared type: each value binds as its own storage class.
            _upsertValue = _upsert.Parameters.AddWithValue("$value", DBNull.Value);
            _upsert.Prepare();

            _delete = Command(_connection, "DELETE FROM settings WHERE key = $key;");
            _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
            _delete.Prepare();

            _deleteAll = Command(_connection, "DELETE FROM settings;");
            _deleteAll.Prepare();
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    /// <summary>The full path of the database file.</summary>
    public string Path { get; }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating the file and its folder when missing.
    /// A file that is not a usable settings database is never overwritten: it is renamed aside
    /// (with its -wal and -shm companions), one error line says so, and an empty store opens in its place.
    /// </summary>
    public static SqliteSettingsStore Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var fullPath = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        try
        {
            return new SqliteSettingsStore(fullPath);
        }
        catch (SqliteException ex) when (IsUnusableFile(ex, fullPath))
        {
            string keptAs;
            try
            {
                keptAs = BadFileRenamer.MoveAside(fullPath, DateTime.UtcNow);
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Settings file \"{fullPath}\" could not be opened ({Describe(ex)}) nor moved aside ({moveFailure.Message}).");
                throw;
            }

            Log.Error(string.Format(
                CultureInfo.InvariantCulture,
                "Settings file \"{0}\" could not be opened ({1}); kept it as \"{2}\" and started with empty settings.",
                fullPath, Describe(ex), keptAs));
            return new SqliteSettingsStore(fullPath);
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, SettingKind.Int, out var value) ? (int)value.IntValue : defaultValue;

    public void SetInt(string key, int value) =>
        Write(key, SettingKind.Int, value, 0d, null, KIND_INT, (long)value);

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryRead(key, SettingKind.Float, out var value) ? (float)value.FloatValue : defaultValue;

    // SQLite keeps NaN as NULL; loading maps a NULL float back to NaN.
    public void SetFloat(string key, float value) =>
        Write(key, SettingKind.Float, 0L, value, null, KIND_FLOAT, float.IsNaN(value) ? DBNull.Value : (double)value);

    public string GetString(string key, string defaultValue = "") =>
        TryRead(key, SettingKind.String, out var value) ? value.StringValue ?? string.Empty : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var stored = StoredText.Normalize(value);
        Write(key, SettingKind.String, 0L, 0d, stored, KIND_STRING, stored);
    }

    public bool HasKey(string key)
    {
        var storedKey = KeyOf(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            return _values.ContainsKey(storedKey);
        }
    }

    public void DeleteKey(string key)
    {
        var storedKey = KeyOf(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            _deleteKey.Value = storedKey;
            _delete.ExecuteNonQuery();
            _values.Remove(storedKey);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _deleteAll.ExecuteNonQuery();
            _values.Clear();
        }
    }

    /// <summary>
    /// Nothing to do: every write was committed when it returned. The log runs with synchronous=NORMAL,
    /// so a committed write survives a crash or kill of this process; only a power loss or an
    /// operating-system crash may lose the last few commits (never corrupting the file).
    /// </summary>
    public void Flush()
    {
        lock (_gate) ThrowIfDisposed();
    }

    public IReadOnlyList<SettingValue> Snapshot()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            var entries = _values.Values.ToArray();
            Array.Sort(entries, (a, b) => string.CompareOrdinal(a.Key, b.Key));
            return entries;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _connection.Dispose();
        }
    }

    // A read of a key stored with another kind finds nothing, so the caller's default applies.
    private bool TryRead(string key, SettingKind kind, out SettingValue value)
    {
        var storedKey = KeyOf(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            return _values.TryGetValue(storedKey, out value) && value.Kind == kind;
        }
    }

    private void Write(string key, SettingKind kind, long intValue, double floatValue, string? stringValue, string kindName, object value)
    {
        var storedKey = KeyOf(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            _upsertKey.Value = storedKey;
            _upsertKind.Value = kindName;
            _upsertValue.Value = value;
            _upsert.ExecuteNonQuery();
            // Memory follows only once the row is committed.
            _values[storedKey] = new SettingValue(storedKey, kind, intValue, floatValue, stringValue);
        }
    }

    private static string KeyOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return StoredText.Normalize(key);
    }

    private void Configure()
    {
        // Write-ahead log with synchronous=NORMAL: a commit is in the log (handed to the operating
        // system) when the write returns, which makes it durable against a crash or kill of this
        // process at any moment. Only a power loss or OS crash can lose the newest commits, and
        // even then the file stays consistent.
        using (var wal = _connection.CreateCommand())
        {
            wal.CommandText = "PRAGMA journal_mode=WAL;";
            var mode = Convert.ToString(wal.ExecuteScalar(), CultureInfo.InvariantCulture);
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                Log.Warning($"Settings file \"{Path}\" runs without a write-ahead log (journal mode \"{mode}\").");
            }
        }

        using var sync = _connection.CreateCommand();
        sync.CommandText = "PRAGMA synchronous=NORMAL;";
        sync.ExecuteNonQuery();
    }

    private void CreateTable()
    {
        using var create = _connection.CreateCommand();
        // "value" has no declared type so each value keeps its own storage class (INTEGER, REAL, TEXT).
        create.CommandText =
            "CREATE TABLE IF NOT EXISTS settings (" +
            "key TEXT NOT NULL PRIMARY KEY, " +
            "kind TEXT NOT NULL CHECK (kind IN ('int', 'float', 'string')), " +
            "value) WITHOUT ROWID;";
        create.ExecuteNonQuery();
    }

    private void LoadExisting()
    {
        using var connection = Connect(SqliteOpenMode.ReadOnly);
        connection.Open();
        using (var probe = Command(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'settings';"))
        {
            if (Convert.ToInt64(probe.ExecuteScalar(), CultureInfo.InvariantCulture) == 0) return;
        }

        // Compiling the upsert proves the table has the key the writes rely on.
        using (var upsert = Command(connection, UPSERT_SQL))
        {
            upsert.Parameters.AddWithValue("$key", "");
            upsert.Parameters.AddWithValue("$kind", KIND_INT);
            upsert.Parameters.AddWithValue("$value", 0L);
            upsert.Prepare();
        }

        using var select = Command(connection, "SELECT key, kind, value FROM settings;");
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1))
            {
                Log.Warning($"Settings file \"{Path}\": skipped an entry without key or kind.");
                continue;
            }

            var key = reader.GetString(0);
            var kind = reader.GetString(1);
            var entry = ReadEntry(reader, key, kind);
            if (entry is { } value)
            {
                _values[key] = value;
            }
            else
            {
                Log.Warning($"Settings file \"{Path}\": skipped key \"{key}\" with unreadable {kind} value.");
            }
        }
    }

    private static SettingValue? ReadEntry(SqliteDataReader reader, string key, string kind)
    {
        var isNull = reader.IsDBNull(2);
        var type = isNull ? null : reader.GetDataTypeName(2);
        switch (kind)
        {
            case KIND_INT when type == "INTEGER":
                var number = reader.GetInt64(2);
                return number is >= int.MinValue and <= int.MaxValue
                    ? new SettingValue(key, SettingKind.Int, number, 0d, null)
                    : null;
            case KIND_FLOAT when isNull:
                return new SettingValue(key, SettingKind.Float, 0L, float.NaN, null);
            case KIND_FLOAT when type is "REAL" or "INTEGER":
                return new SettingValue(key, SettingKind.Float, 0L, (float)reader.GetDouble(2), null);
            case KIND_STRING when type == "TEXT":
                return new SettingValue(key, SettingKind.String, 0L, 0d, reader.GetString(2));
            default:
                return null;
        }
    }

    private SqliteConnection Connect(SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = mode,
            Cache = SqliteCacheMode.Private,
            // Without pooling, disposing a connection really closes the file.
            Pooling = false,
        }.ToString());

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static bool HasContent(string path) =>
        Directory.Exists(path) || (File.Exists(path) && new FileInfo(path).Length > 0);

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    // Content that is not ours: garbage, a damaged database, a folder or anything else that cannot
    // be opened as a file, or a database whose "settings" table has another shape. A busy, read-only
    // or full disk is not the file's fault and is left to the caller.
    private static bool IsUnusableFile(SqliteException ex, string path) =>
        Directory.Exists(path)
        || (File.Exists(path) && (ex.SqliteErrorCode & 0xFF) is SQLITE_NOTADB or SQLITE_CORRUPT or SQLITE_CANTOPEN or SQLITE_ERROR);

    private static string Describe(SqliteException ex) =>
        ex.Message.Replace('\r', ' ').Replace('\n', ' ');
}
