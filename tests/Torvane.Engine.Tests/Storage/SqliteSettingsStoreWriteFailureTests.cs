/*
 * Checks how SqliteSettingsStore behaves when its file refuses writes, then accepts them again.
 * LockHolder blocks the file from a second connection, or the store is opened read-only; meanwhile
 * the store must answer from memory and count what is unsaved. Time is the _now field, which
 * OpenWithClock hands to the store, so a test moves the clock itself before it calls RetryUnsaved,
 * while Flush needs no such wait. FileValue and FileRows read the table through their own
 * connection to tell what has landed from what is only in memory.
 */
using Microsoft.Data.Sqlite;
using Torvane.Engine.Logging;
using Torvane.Engine.Storage;

namespace Torvane.Engine.Tests.Storage;

/// <summary>Writes the file refuses: a lock another connection holds, a file open for reading only.</summary>
public sealed class SqliteSettingsStoreWriteFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Milliseconds as the store sees them. The lambdas passed to Open read this field at each
    /// call, so raising it moves time on for a store that is already open.
    /// </summary>
    private long _now = 10_000;

    /// <summary>
    /// Log is static and outlives the test, so the sink added here has to be taken out again in
    /// Dispose.
    /// </summary>
    public SqliteSettingsStoreWriteFailureTests() => Log.AddSink(_log);

    private string DatabasePath => _folder.File("settings.db");

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    [Fact]
    public void A_lock_held_by_another_connection_keeps_writes_in_memory_until_it_is_released()
    {
        using var store = OpenWithClock();
        store.SetInt("g", 100);

        using (HoldWriteLock())
        {
            store.SetInt("g", 150);
            store.SetString("cd", "1101");
            store.SetInt("soil", 3);
            // Writes the same key twice under the lock: the unsaved count goes by key, so g, cd
            // and soil make 3 although four calls were made.
            store.SetInt("soil", 4);

            Assert.Equal(150, store.GetInt("g"));
            Assert.Equal(4, store.GetInt("soil"));
            Assert.Contains("locked", store.WriteProblem);
            Assert.Equal(3, store.UnsavedCount);
            // The held lock stops other writers but not readers, so the file can be read here and
            // still shows the value from before the lock.
            Assert.Equal(100L, FileValue("g"));
            Assert.Null(FileValue("soil"));
            // A retry while the lock is still held fails again without another line.
            _now += SqliteSettingsStore.RETRY_INTERVAL_MS;
            store.RetryUnsaved();
            Assert.Equal(3, store.UnsavedCount);
        }

        // Another full interval passes, so the retry is due whether the wait is counted from the
        // first failure or from the failed retry.
        _now += SqliteSettingsStore.RETRY_INTERVAL_MS;
        store.RetryUnsaved();

        Assert.Null(store.WriteProblem);
        Assert.Equal(0, store.UnsavedCount);
        Assert.Equal(150L, FileValue("g"));
        Assert.Equal("1101", FileValue("cd"));
        Assert.Equal(4L, FileValue("soil"));
        // Three keys, four writes and a failed retry share one warning. Assert.Single fails on a
        // second line as well as on none.
        var refused = Assert.Single(_log.Lines, l => l.Message.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, refused.Level);
        Assert.Contains("database is locked", refused.Message);
        Assert.Single(_log.Lines, l => l.Message.Contains("takes writes again; 3 changes kept in memory saved", StringComparison.Ordinal));
    }

    [Fact]
    public void While_the_file_refuses_writes_they_are_tried_again_only_once_the_retry_interval_has_passed()
    {
        using var store = OpenWithClock();
        // The lock ends with this statement, so from here on the retry interval alone holds the
        // writes back.
        using (HoldWriteLock()) store.SetInt("g", 7);
        Assert.NotNull(store.WriteProblem);

        // The lock is gone, but neither a new write nor a retry touches the file before the interval ends.
        _now += SqliteSettingsStore.RETRY_INTERVAL_MS - 1;
        store.SetInt("ta", 5);
        store.RetryUnsaved();
        Assert.Equal(2, store.UnsavedCount);
        Assert.Null(FileValue("g"));

        // This millisecond completes the interval, and the next SetInt is enough to save both keys
        // without RetryUnsaved. The file gets 6 for "ta", not the 5 that waited.
        _now += 1;
        store.SetInt("ta", 6);
        Assert.Equal(0, store.UnsavedCount);
        Assert.Equal(7L, FileValue("g"));
        Assert.Equal(6L, FileValue("ta"));
    }

    [Fact]
    public void Flush_writes_at_once_whatever_the_interval_and_says_whether_everything_landed()
    {
        using var store = OpenWithClock();
        using (HoldWriteLock())
        {
            store.SetFloat("StageTimer", 2.5f);
            Assert.False(store.Flush());
        }

        // The clock has not moved since the failure, so success here shows that Flush does not
        // wait for the interval.
        Assert.True(store.Flush());
        Assert.Equal(2.5, FileValue("StageTimer"));
    }

    [Fact]
    public void Deletions_made_while_the_file_refuses_writes_land_in_order_with_the_writes_after_them()
    {
        using (var seed = OpenWithClock())
        {
            seed.SetInt("a", 1);
            seed.SetInt("b", 2);
            seed.SetInt("c", 3);
        }

        using var store = OpenWithClock();
        // The file starts with a, b and c. Played in order, DeleteAll clears them, b comes back as
        // 20, and d is written and deleted again, which leaves b alone. Applying DeleteAll last
        // would lose b; skipping it would leave c.
        using (HoldWriteLock())
        {
            store.DeleteKey("a");
            store.DeleteAll();
            store.SetInt("b", 20);
            store.SetInt("d", 4);
            store.DeleteKey("d");
        }

        Assert.True(store.Flush());
        Assert.Equal([("b", 20L)], FileRows());
    }

    [Fact]
    public void A_store_opened_while_another_connection_holds_the_lock_reads_the_file_and_saves_once_it_is_free()
    {
        using (var seed = OpenWithClock()) seed.SetInt("g", 100);

        // Declared outside the lock's block because the store is opened under the lock and must
        // outlive it.
        SqliteSettingsStore store;
        using (HoldWriteLock())
        {
            store = OpenWithClock();
            store.SetInt("g", 50);
            Assert.Equal(50, store.GetInt("g"));
            Assert.NotNull(store.WriteProblem);
        }

        using (store)
        {
            Assert.True(store.Flush());
            Assert.Equal(50L, FileValue("g"));
        }
    }

    [Fact]
    public void A_file_open_for_reading_only_refuses_every_write_yet_the_game_reads_its_own_values()
    {
        // Puts a value in the file first, so the test can show that the later 90 stays in memory
        // while the file keeps 40.
        using (var seed = OpenWithClock()) seed.SetInt("g", 40);

        using (var store = SqliteSettingsStore.Open(DatabasePath, readOnly: true, milliseconds: () => _now))
        {
            store.SetInt("g", 90);
            store.SetString("cd", "0011");

            Assert.Equal(90, store.GetInt("g"));
            Assert.Equal("0011", store.GetString("cd"));
            Assert.Contains("readonly", store.WriteProblem);
            Assert.False(store.Flush());
        }

        // The store's block has ended by now, since the error about unsaved changes is logged on
        // closing. The two changes are the keys g and cd.
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("closed with 2 changes unsaved", StringComparison.Ordinal));
        Assert.Equal([("g", 40L)], FileRows());
    }

    [Fact]
    public void Read_only_without_a_file_the_store_starts_empty_refuses_writes_and_creates_nothing()
    {
        using (var store = SqliteSettingsStore.Open(DatabasePath, readOnly: true, milliseconds: () => _now))
        {
            store.SetString("lang", "en");

            Assert.Equal("en", store.GetString("lang"));
            Assert.Contains("readonly", store.WriteProblem);
        }

        // The folder must hold no entry at all, so not even an empty database or a log beside it.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));
    }

    [Fact]
    public void Writes_in_a_deferred_scope_reach_the_file_together_when_the_outermost_scope_ends()
    {
        using var store = OpenWithClock();
        var outer = store.DeferWrites();
        store.SetInt("soil", 12);
        // The inner scope ends on this line while the outer one is still open, so its end must not
        // write anything yet.
        using (store.DeferWrites()) store.SetString("cd", "0111");

        Assert.Null(FileValue("soil"));
        Assert.Null(FileValue("cd"));
        Assert.Equal(12, store.GetInt("soil"));

        outer.Dispose();
        // Ending the same scope twice must do no harm, so the second call has to leave the saved
        // rows and the count as they are.
        outer.Dispose();

        // The casts to object let a string and a long share one tuple type. "cd" comes first
        // because FileRows sorts by key, not by time of writing.
        Assert.Equal([("cd", (object)"0111"), ("soil", 12L)], FileRows().Select(r => (r.Key, (object)r.Value)).ToArray());
        Assert.Equal(0, store.UnsavedCount);
    }

    [Fact]
    public void A_deferred_scope_ending_under_a_held_lock_keeps_its_writes_for_a_later_try()
    {
        using var store = OpenWithClock();
        using (HoldWriteLock())
        {
            using (store.DeferWrites())
            {
                store.SetInt("soil", 5);
                store.SetString("cd", "0011");
            }

            // The scope tried to save when it ended and met the lock, so both keys have to stay
            // pending instead of being dropped.
            Assert.Equal(2, store.UnsavedCount);
        }

        _now += SqliteSettingsStore.RETRY_INTERVAL_MS;
        store.RetryUnsaved();
        Assert.Equal([("cd", (object)"0011"), ("soil", 5L)], FileRows().Select(r => (r.Key, (object)r.Value)).ToArray());
    }

    private SqliteSettingsStore OpenWithClock() => SqliteSettingsStore.Open(DatabasePath, readOnly: false, milliseconds: () => _now);

    /// <summary>A second connection inside a write transaction: the file's write lock is taken until it is disposed.</summary>
    private LockHolder HoldWriteLock() => new(DatabasePath);

    /// <summary>
    /// Gives null when the key has no row. Numbers arrive in SQLite's own widths, so expected
    /// values are written as long (150L) or double (2.5), not int or float.
    /// </summary>
    private object? FileValue(string key)
    {
        using var reader = OpenReader();
        using var command = reader.CreateCommand();
        command.CommandText = "SELECT value FROM settings WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Sorted by key so that a whole table can be compared with a fixed list. Values keep the type
    /// SQLite returns, as in FileValue.
    /// </summary>
    private (string Key, object Value)[] FileRows()
    {
        using var reader = OpenReader();
        using var command = reader.CreateCommand();
        command.CommandText = "SELECT key, value FROM settings ORDER BY key;";
        using var rows = command.ExecuteReader();
        var result = new List<(string, object)>();
        while (rows.Read()) result.Add((rows.GetString(0), rows.GetValue(1)));
        return result.ToArray();
    }

    /// <summary>
    /// Opened anew for each look at the file, so it sees the latest commit. With pooling off,
    /// disposing it leaves no handle behind.
    /// </summary>
    private SqliteConnection OpenReader()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private sealed class LockHolder : IDisposable
    {
        private readonly SqliteConnection _connection;

        public LockHolder(string path)
        {
            // Without pooling, disposing closes the connection for real, which the release of the
            // lock depends on.
            _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
            _connection.Open();
            using var begin = _connection.CreateCommand();
            // IMMEDIATE takes the write lock at once, while a plain BEGIN would wait for the first
            // write and block nobody. The transaction belongs to the connection, so it stays open
            // after this command is disposed.
            begin.CommandText = "BEGIN IMMEDIATE;";
            begin.ExecuteNonQuery();
        }

        /// <summary>
        /// Closing the connection rolls back the open transaction, and that frees the lock. Nothing
        /// was written in it, so the file is unchanged.
        /// </summary>
        public void Dispose() => _connection.Dispose();
    }
}
