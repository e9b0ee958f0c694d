using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Torvane.Engine.Storage;

/// <summary>
/// Puts unsaved changes into the settings file in one transaction, straight through SQLite's own calls:
/// a lock held elsewhere makes a write give up after <see cref="BusyTimeoutMilliseconds"/> rather than
/// sleep and retry the way the ADO.NET layer does (for up to its command timeout, 30 s by default).
/// </summary>
internal sealed class SettingsFileWriter : IDisposable
{
    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _commit;
    private readonly sqlite3_stmt _rollback;
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;
    private readonly sqlite3_stmt _deleteAll;
    private byte[] _textBytes = new byte[256];
    private int _busyTimeout;
    private bool _disposed;

    public SettingsFileWriter(SqliteConnection connection, string upsertSql, int busyTimeoutMilliseconds)
    {
        _db = connection.Handle ?? throw new InvalidOperationException("The settings connection is not open.");
        BusyTimeoutMilliseconds = busyTimeoutMilliseconds;
        // IMMEDIATE takes the write lock at the start, so a busy file fails before anything was written.
        _begin = Prepare("BEGIN IMMEDIATE;");
        _commit = Prepare("COMMIT;");
        _rollback = Prepare("ROLLBACK;");
        _upsert = Prepare(upsertSql);
        _delete = Prepare("DELETE FROM settings WHERE key = ?1;");
        _deleteAll = Prepare("DELETE FROM settings;");
        WarmBindings();
    }

    /// <summary>How long a write waits for a lock held elsewhere before it gives up.</summary>
    public int BusyTimeoutMilliseconds
    {
        get => _busyTimeout;
        set
        {
            _busyTimeout = value;
            raw.sqlite3_busy_timeout(_db, value);
        }
    }

    /// <summary>Writes every change, or none of them. Returns null when they landed, else SQLite's reason.</summary>
    public string? Apply(UnsavedWrites changes)
    {
        if (Run(_begin) is { } busy) return busy;
        var failure = ApplyInTransaction(changes) ?? Run(_commit);
        if (failure is not null && raw.sqlite3_get_autocommit(_db) == 0) Run(_rollback);
        return failure;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var statement in new[] { _begin, _commit, _rollback, _upsert, _delete, _deleteAll }) statement.Dispose();
    }

    // The first call of each binding costs the runtime a few hundred microseconds to set up; done here, it never
    // lands in a frame (a stage swap's commit was the first to hold a float). Nothing is stepped, so nothing is written.
    private void WarmBindings()
    {
        raw.sqlite3_bind_int64(_upsert, 3, 0L);
        raw.sqlite3_bind_double(_upsert, 3, 0d);
        raw.sqlite3_bind_null(_upsert, 3);
        BindText(_upsert, 3, string.Empty);
        raw.sqlite3_clear_bindings(_upsert);
    }

    private string? ApplyInTransaction(UnsavedWrites changes)
    {
        if (changes.ClearsAll && Run(_deleteAll) is { } cleared) return cleared;
        foreach (var (key, value) in changes.Changes)
        {
            var failure = value is { } v ? Upsert(v) : Delete(key);
            if (failure is not null) return failure;
        }

        return null;
    }

    private string? Upsert(SettingValue value)
    {
        BindText(_upsert, 1, value.Key);
        BindText(_upsert, 2, StoredKind.Name(value.Kind));
        switch (value.Kind)
        {
            case SettingKind.Int:
                raw.sqlite3_bind_int64(_upsert, 3, value.IntValue);
                break;
            // SQLite keeps NaN as NULL; loading maps a NULL float back to NaN.
            case SettingKind.Float when double.IsNaN(value.FloatValue):
                raw.sqlite3_bind_null(_upsert, 3);
                break;
            case SettingKind.Float:
                raw.sqlite3_bind_double(_upsert, 3, value.FloatValue);
                break;
            default:
                BindText(_upsert, 3, value.TextSpan);
                break;
        }

        return Run(_upsert);
    }

    private string? Delete(string key)
    {
        BindText(_delete, 1, key);
        return Run(_delete);
    }

    // Bound with its byte length, so text holding a NUL character is kept whole. SQLite copies the bytes at
    // once, so one kept buffer serves every binding and a write allocates nothing.
    private void BindText(sqlite3_stmt statement, int index, ReadOnlySpan<char> text)
    {
        var length = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (_textBytes.Length < length) _textBytes = new byte[Math.Max(length, _textBytes.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, _textBytes);
        raw.sqlite3_bind_text(statement, index, _textBytes.AsSpan(0, written));
    }

    /// <summary>Steps a statement once and makes it ready for its next use; null when it finished.</summary>
    private string? Run(sqlite3_stmt statement)
    {
        var rc = raw.sqlite3_step(statement);
        var failure = rc == raw.SQLITE_DONE ? null : Reason(rc);
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        return failure;
    }

    private string Reason(int rc)
    {
        var message = raw.sqlite3_errmsg(_db).utf8_to_string();
        var text = string.IsNullOrEmpty(message) ? raw.sqlite3_errstr(rc).utf8_to_string() : message;
        return text.Replace('\r', ' ').Replace('\n', ' ');
    }

    private sqlite3_stmt Prepare(string sql)
    {
        var rc = raw.sqlite3_prepare_v2(_db, sql, out var statement);
        if (rc != raw.SQLITE_OK) throw new SqliteException(Reason(rc), rc);
        return statement;
    }
}
