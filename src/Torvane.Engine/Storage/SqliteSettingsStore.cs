using System.Globalization;
using Microsoft.Data.Sqlite;
using Torvane.Engine.Logging;

namespace Torvane.Engine.Storage;

/// <summary>
/// The settings store kept in one SQLite file. Reads are answered from memory, loaded when the file is
/// opened; every write changes memory at once and is committed before the call returns, or, inside
/// <see cref="DeferWrites"/>, together with the scope's other writes when it ends.
/// A write the file refuses (locked elsewhere, read-only, disk full) is never lost from memory and never
/// thrown at the caller: the store logs the reason once, reports it in <see cref="WriteProblem"/>, and
/// writes everything still unsaved again on a later attempt, at most every <see cref="RETRY_INTERVAL_MS"/>.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    /// <summary>How long a write waits for a lock held by another connection before it is left for later.</summary>
    public const int BUSY_TIMEOUT_MS = 5;

    /// <summary>The last try at closing, when no frame waits any more, waits longer for a passing lock.</summary>
    public const int CLOSING_BUSY_TIMEOUT_MS = 250;

    /// <summary>The least time between two attempts to write changes the file refused.</summary>
    public const int RETRY_INTERVAL_MS = 500;

    // A reader met a journal only a writer may play back.
    private const int SQLITE_READONLY = 8;

    // SQLite result codes that mean the file at the path is not a usable settings database.
    private const int SQLITE_ERROR = 1;
    private const int SQLITE_CORRUPT = 11;
    private const int SQLITE_CANTOPEN = 14;
    private const int SQLITE_NOTADB = 26;

    private const string UPSERT_SQL =
        "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";

    // Opening waits this long for a lock held elsewhere before it gives up (the ADO.NET default is 30 s).
    private const int OPEN_TIMEOUT_SECONDS = 2;

    private readonly object _gate = new();
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, KeptText> _keptTexts = new(StringComparer.Ordinal);
    private readonly UnsavedWrites _unsaved = new();
    private readonly SqliteConnection _connection;
    private readonly SettingsFileWriter _writer;
    private readonly Func<long> _milliseconds;
    private readonly List<long> _openScopes = new(8);
    private readonly Action<long> _endDeferred;
    private long _scopeIds;
    private long _lastAttempt;
    private string? _writeProblem;
    private CommitJournal? _journal;
    private bool _disposed;

    private SqliteSettingsStore(string path, bool readOnly, Func<long>? milliseconds)
    {
        Path = path;
        _endDeferred = EndDeferred;
        _milliseconds = milliseconds ?? (() => Environment.TickCount64);
        // An existing file is read through a read-only connection first, so a file that turns out
        // to be unusable is left exactly as it was found, its write-ahead log included.
        if (HasContent(path)) LoadExisting(readOnly);

        // Read-only, the file (or, with none, an empty table in memory) refuses every write.
        var inMemory = readOnly && !File.Exists(path);
        _connection = inMemory ? new SqliteConnection("Data Source=:memory:") : Connect(readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate, readOnly);
        try
        {
            _connection.Open();
            if (!readOnly) Configure();
            if (!readOnly || inMemory) CreateTable();
            if (inMemory) Execute("PRAGMA query_only = 1;");

            _writer = new SettingsFileWriter(_connection, UPSERT_SQL, BUSY_TIMEOUT_MS);
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    /// <summary>The full path of the database file.</summary>
    public string Path { get; }

    public string? WriteProblem
    {
        get
        {
            lock (_gate) return _writeProblem;
        }
    }

    public int UnsavedCount
    {
        get
        {
            lock (_gate) return _unsaved.Count;
        }
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating the file and its folder when missing.
    /// A file that is not a usable settings database is never overwritten: it is renamed aside
    /// (with its -wal and -shm companions), one error line says so, and an empty store opens in its place.
    /// </summary>
    public static SqliteSettingsStore Open(string path) => Open(path, readOnly: false, milliseconds: null);

    /// <summary>
    /// <paramref name="readOnly"/> opens the file for reading only, as on a read-only medium (every write
    /// is refused); <paramref name="milliseconds"/> replaces the clock the retries keep to.
    /// </summary>
    internal static SqliteSettingsStore Open(string path, bool readOnly, Func<long>? milliseconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var fullPath = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        try
        {
            return new SqliteSettingsStore(fullPath, readOnly, milliseconds);
        }
        catch (SqliteException ex) when (!readOnly && !string.IsNullOrEmpty(folder) && IsReadOnlyFolder(folder))
        {
            // A read-only medium: play on what the file holds and save nothing, rather than not start.
            Log.Warning($"Settings file \"{fullPath}\" is on a read-only medium ({Describe(ex)}); the game runs on the settings it holds and cannot save.");
            return new SqliteSettingsStore(fullPath, readOnly: true, milliseconds);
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
            return new SqliteSettingsStore(fullPath, readOnly, milliseconds);
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, SettingKind.Int, out var value) ? (int)value.IntValue : defaultValue;

    public void SetInt(string key, int value) => Write(key, SettingKind.Int, value, 0d, null);

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryRead(key, SettingKind.Float, out var value) ? (float)value.FloatValue : defaultValue;

    public void SetFloat(string key, float value) => Write(key, SettingKind.Float, 0L, value, null);

    public string GetString(string key, string defaultValue = "")
    {
        var storedKey = KeyOf(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            return _values.TryGetValue(storedKey, out var value) && value.Kind == SettingKind.String ? value.Text : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var stored = StoredText.Normalize(value);
        Write(key, SettingKind.String, 0L, 0d, stored);
    }

    public void SetText(string key, ReadOnlySpan<char> value)
    {
        // Text that UTF-8 could change goes the way of every string, so memory keeps what the file will give back.
        if (StoredText.HasSurrogates(value))
        {
            SetString(key, new string(value));
            return;
        }

        var storedKey = KeyOf(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (!_keptTexts.TryGetValue(storedKey, out var kept))
            {
                kept = new KeptText();
                _keptTexts.Add(storedKey, kept);
            }

            kept.Assign(value);
            Keep(new SettingValue(storedKey, SettingKind.String, 0L, 0d, null) { Kept = kept });
        }
    }

    public bool HoldsText(string key, ReadOnlySpan<char> value)
    {
        var storedKey = KeyOf(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            return _values.TryGetValue(storedKey, out var stored) && stored.Kind == SettingKind.String && stored.TextSpan.SequenceEqual(value);
        }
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
            _values.Remove(storedKey);
            _unsaved.Delete(storedKey);
            LandUnlessDeferred();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _values.Clear();
            _unsaved.DeleteAll();
            LandUnlessDeferred();
        }
    }

    /// <summary>
    /// Writes whatever is still unsaved now, whenever the last attempt was; true when nothing is left
    /// unsaved. The log runs with synchronous=NORMAL, so a committed write survives a crash or kill of this
    /// process; only a power loss or an operating-system crash may lose the last few commits (never
    /// corrupting the file).
    /// </summary>
    public bool Flush()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (!_unsaved.IsEmpty) Land();
            return _unsaved.IsEmpty;
        }
    }

    /// <summary>
    /// From now on every commit is named in <paramref name="journal"/> before it is attempted and acknowledged
    /// there once it has landed; the store owns the journal and closes it with itself.
    /// </summary>
    public void JournalCommits(CommitJournal journal)
    {
        ArgumentNullException.ThrowIfNull(journal);
        lock (_gate)
        {
            ThrowIfDisposed();
            _journal?.Dispose();
            _journal = journal;
        }
    }

    public DeferredWrites DeferWrites()
    {
        long id;
        lock (_gate)
        {
            ThrowIfDisposed();
            id = ++_scopeIds;
            _openScopes.Add(id);
        }

        return new DeferredWrites(_endDeferred, id);
    }

    public void RetryUnsaved()
    {
        lock (_gate)
        {
            if (_disposed || _openScopes.Count > 0 || _unsaved.IsEmpty || !RetryDue()) return;
            Land();
        }
    }

    public IReadOnlyList<SettingValue> Snapshot()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            var entries = _values.Values.ToArray();
            for (var i = 0; i < entries.Length; i++)
            {
                if (entries[i].Kept is not null) entries[i] = entries[i] with { StringValue = entries[i].Text, Kept = null };
            }

            Array.Sort(entries, (a, b) => string.CompareOrdinal(a.Key, b.Key));
            return entries;
        }
    }

    /// <summary>Tries once more to write what is unsaved, says in the log what could not be kept, and closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _openScopes.Clear();
            _writer.BusyTimeoutMilliseconds = CLOSING_BUSY_TIMEOUT_MS;
            if (!_unsaved.IsEmpty) Land();
            if (!_unsaved.IsEmpty)
            {
                Log.Error(string.Format(
                    CultureInfo.InvariantCulture,
                    "Settings file \"{0}\" was closed with {1} unsaved ({2}); they are lost.",
                    Path, Changes(_unsaved.Count), _writeProblem));
            }

            _disposed = true;
            _journal?.Dispose();
            _writer.Dispose();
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

    private void Write(string key, SettingKind kind, long intValue, double floatValue, string? stringValue)
    {
        var storedKey = KeyOf(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            Keep(new SettingValue(storedKey, kind, intValue, floatValue, stringValue));
        }
    }

    /// <summary>Puts a value in memory and lands it, unless a deferred scope is open. Called under the gate.</summary>
    private void Keep(SettingValue value)
    {
        _values[value.Key] = value;
        _unsaved.Set(value);
        LandUnlessDeferred();
    }

    // While the file refuses writes, a write outside a deferred scope tries again only once a retry is due,
    // so a held lock costs at most one short wait per interval instead of one per write.
    private void LandUnlessDeferred()
    {
        if (_openScopes.Count == 0 && (_writeProblem is null || RetryDue())) Land();
    }

    /// <summary>Closes an open scope, the newest first; false for one already ended.</summary>
    private bool RemoveOpen(long id)
    {
        for (var i = _openScopes.Count - 1; i >= 0; i--)
        {
            if (_openScopes[i] != id) continue;
            _openScopes.RemoveAt(i);
            return true;
        }

        return false;
    }

    private void EndDeferred(long id)
    {
        lock (_gate)
        {
            if (_disposed || !RemoveOpen(id)) return;
            if (_openScopes.Count == 0 && !_unsaved.IsEmpty && (_writeProblem is null || RetryDue())) Land();
        }
    }

    private static string Changes(int count) =>
        count.ToString(CultureInfo.InvariantCulture) + (count == 1 ? " change" : " changes");

    private bool RetryDue() => _milliseconds() - _lastAttempt >= RETRY_INTERVAL_MS;

    private void Land()
    {
        _lastAttempt = _milliseconds();
        var waiting = _unsaved.Count;
        var commit = _journal?.Trying(_unsaved);
        var failure = _writer.Apply(_unsaved);
        if (failure is null)
        {
            if (commit is { } number) _journal!.Landed(number);
            _unsaved.Clear();
            if (_writeProblem is null) return;
            _writeProblem = null;
            Log.Info($"Settings file \"{Path}\" takes writes again; {Changes(waiting)} kept in memory saved.");
            return;
        }

        if (_writeProblem is null)
        {
            Log.Warning($"Settings file \"{Path}\" cannot be written ({failure}); changes are kept in memory and written again when the file takes them.");
        }

        _writeProblem = failure;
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

        // A value replaced or deleted leaves no copy in the file's free space: a credential an earlier
        // version kept here is gone once it is moved out.
        using var secure = _connection.CreateCommand();
        secure.CommandText = "PRAGMA secure_delete=ON;";
        secure.ExecuteNonQuery();
    }

    private void Execute(string sql)
    {
        using var command = Command(_connection, sql);
        command.ExecuteNonQuery();
    }

    private static bool IsReadOnlyFolder(string folder)
    {
        try
        {
            using var probe = new FileStream(System.IO.Path.Combine(folder, $".write-probe-{Guid.NewGuid():N}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return true;
        }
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

    private void LoadExisting(bool immutable)
    {
        try
        {
            ReadExisting(immutable);
        }
        catch (SqliteException ex) when (!immutable && ex.SqliteErrorCode == SQLITE_READONLY && HasContent(Path + "-journal"))
        {
            // A process killed inside a transaction of the old journal mode (a new file's very first one, which
            // switches on the write-ahead log) leaves a rollback journal that only a writer may play back.
            // Playing it back restores the file as it was before that transaction; then it is read as always.
            _values.Clear();
            RollBackJournal();
            Log.Info($"Settings file \"{Path}\" was left inside a transaction; it was rolled back to its last commit.");
            ReadExisting(immutable);
        }
    }

    private void RollBackJournal()
    {
        using var writer = Connect(SqliteOpenMode.ReadWrite);
        writer.Open();
        using var schema = Command(writer, "SELECT count(*) FROM sqlite_master;");
        schema.ExecuteScalar();
    }

    private void ReadExisting(bool immutable)
    {
        using var connection = Connect(SqliteOpenMode.ReadOnly, immutable);
        connection.Open();
        using (var probe = Command(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'settings';"))
        {
            if (Convert.ToInt64(probe.ExecuteScalar(), CultureInfo.InvariantCulture) == 0) return;
        }

        // Compiling the upsert proves the table has the key the writes rely on.
        using (var upsert = Command(connection, UPSERT_SQL))
        {
            upsert.Parameters.AddWithValue("$key", "");
            upsert.Parameters.AddWithValue("$kind", StoredKind.INT);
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
            case StoredKind.INT when type == "INTEGER":
                var number = reader.GetInt64(2);
                return number is >= int.MinValue and <= int.MaxValue
                    ? new SettingValue(key, SettingKind.Int, number, 0d, null)
                    : null;
            case StoredKind.FLOAT when isNull:
                return new SettingValue(key, SettingKind.Float, 0L, float.NaN, null);
            case StoredKind.FLOAT when type is "REAL" or "INTEGER":
                return new SettingValue(key, SettingKind.Float, 0L, (float)reader.GetDouble(2), null);
            case StoredKind.STRING when type == "TEXT":
                return new SettingValue(key, SettingKind.String, 0L, 0d, reader.GetString(2));
            default:
                return null;
        }
    }

    // Immutable: SQLite reads the file as it stands, without the shared-memory file a write-ahead log
    // needs, which a read-only medium cannot hold.
    private SqliteConnection Connect(SqliteOpenMode mode, bool immutable = false) =>
        new(new SqliteConnectionStringBuilder
        {
            DataSource = immutable ? "file:" + Uri.EscapeDataString(Path).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1" : Path,
            Mode = mode,
            Cache = SqliteCacheMode.Private,
            // Without pooling, disposing a connection really closes the file.
            Pooling = false,
            DefaultTimeout = OPEN_TIMEOUT_SECONDS,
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
