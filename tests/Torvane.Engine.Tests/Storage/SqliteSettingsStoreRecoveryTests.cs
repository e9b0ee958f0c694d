/*
 * Checks what SqliteSettingsStore.Open does when something unusable stands at its path: it renames
 * it to a ".bad-" name with a time stamp, logs one error and starts an empty store. Other tests
 * make sure that an empty file, a good store and a database with an unfinished transaction are
 * opened in place instead. Each test prepares the path by hand, opens the store, and then looks at
 * the folder, the log and a reopened store. A memory sink is attached to the shared log for each
 * test and removed in Dispose.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Torvane.Engine.Logging;
using Torvane.Engine.Storage;

namespace Torvane.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    public SqliteSettingsStoreRecoveryTests() => Log.AddSink(_log);

    private string DatabasePath => _folder.File("settings.db");

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    /// <summary>
    /// The last entry starts with the 16 bytes that open every SQLite file, followed by 4080 random
    /// ones, 4096 in all. It passes a check of the header alone and fails only when the contents
    /// are read.
    /// </summary>
    public static TheoryData<string, byte[]> BadContents => new()
    {
        { "random bytes", RandomBytes(seed: 7, length: 8192) },
        { "text", Encoding.UTF8.GetBytes("volume=0.8\nlanguage=en\n") },
        { "a database header over garbage", [.. Encoding.ASCII.GetBytes("SQLite format 3\0"), .. RandomBytes(seed: 11, length: 4080)] },
    };

    [Theory]
    [MemberData(nameof(BadContents))]
    public void A_file_that_is_not_a_database_is_kept_aside_unchanged_and_a_fresh_store_opens(string what, byte[] contents)
    {
        File.WriteAllBytes(DatabasePath, contents);

        using (var store = SqliteSettingsStore.Open(DatabasePath))
        {
            Assert.Empty(store.Snapshot());
            // Writing and reopening later shows that the fresh store is a working file and not
            // just an empty one in memory.
            store.SetInt("g", 5);
        }

        var kept = Assert.Single(KeptFiles());
        // Eight digits for the date and six for the time; the pattern is anchored, so a single bad
        // file gets no further suffix.
        Assert.Matches(@"^settings\.db\.bad-\d{8}-\d{6}$", Path.GetFileName(kept));
        Assert.True(contents.AsSpan().SequenceEqual(File.ReadAllBytes(kept)), $"the {what} were changed");

        // Exactly one line may name the database, and it must tell the user where the old file
        // went.
        var error = Assert.Single(_log.Lines, l => l.Message.Contains(DatabasePath, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(kept, error.Message, StringComparison.Ordinal);

        using var reopened = SqliteSettingsStore.Open(DatabasePath);
        Assert.Equal(5, reopened.GetInt("g"));
        // Still one kept file: the second opening found the new store in order.
        Assert.Single(KeptFiles());
    }

    [Fact]
    public void The_log_of_a_bad_file_moves_aside_with_it_unchanged()
    {
        var main = RandomBytes(seed: 1, length: 4096);
        // Each file has its own seed, so a mix-up between the main file and its log would show in
        // the comparison.
        var wal = RandomBytes(seed: 2, length: 4096);
        File.WriteAllBytes(DatabasePath, main);
        File.WriteAllBytes(DatabasePath + "-wal", wal);
        File.WriteAllBytes(DatabasePath + "-shm", RandomBytes(seed: 3, length: 32768));

        using (var store = SqliteSettingsStore.Open(DatabasePath)) store.SetString("s", "fresh");

        var kept = Assert.Single(KeptFiles());
        Assert.Equal(main, File.ReadAllBytes(kept));
        // The log has to follow the main file under the same new name, since SQLite finds it by
        // that name; left behind, it would also sit next to the fresh database.
        Assert.Equal(wal, File.ReadAllBytes(kept + "-wal"));
        // The shared-memory index is rebuilt from the log, so only its presence matters.
        Assert.True(File.Exists(kept + "-shm"));

        using var reopened = SqliteSettingsStore.Open(DatabasePath);
        Assert.Equal("fresh", reopened.GetString("s"));
    }

    [Fact]
    public void A_database_of_another_shape_is_kept_aside_and_not_altered()
    {
        using (var foreign = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            foreign.Open();
            using var command = foreign.CreateCommand();
            // A valid SQLite database whose settings table has other columns, so only a look at
            // the table's shape can reject it.
            command.CommandText = "CREATE TABLE settings (name TEXT, data BLOB); INSERT INTO settings VALUES ('a', x'01');";
            command.ExecuteNonQuery();
        }

        // Read once the connection is closed, so it holds the final bytes; even the attempt to
        // open it must not change them.
        var before = File.ReadAllBytes(DatabasePath);

        using (var store = SqliteSettingsStore.Open(DatabasePath)) store.SetInt("g", 1);

        var kept = Assert.Single(KeptFiles());
        Assert.Equal(before, File.ReadAllBytes(kept));
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(DatabasePath, StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_standing_where_the_file_belongs_is_moved_aside_with_its_contents()
    {
        Directory.CreateDirectory(DatabasePath);
        File.WriteAllText(Path.Combine(DatabasePath, "note.txt"), "keep me");

        using (var store = SqliteSettingsStore.Open(DatabasePath)) store.SetInt("g", 4);

        // KeptFiles lists files only, so a folder that was moved aside has to be looked up
        // separately.
        var kept = Assert.Single(Directory.GetDirectories(_folder.Path, "settings.db.bad-*"));
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(kept, "note.txt")));
        Assert.True(File.Exists(DatabasePath));
    }

    [Fact]
    public void Bad_files_found_twice_in_the_same_second_are_both_kept()
    {
        File.WriteAllText(DatabasePath, "first");
        SqliteSettingsStore.Open(DatabasePath).Dispose();
        // Overwrites the fresh store made by the first opening, so the second finds a bad file
        // again.
        File.WriteAllText(DatabasePath, "second");
        SqliteSettingsStore.Open(DatabasePath).Dispose();

        // The time stamp has a resolution of one second, so the second file needs a different name
        // or it would replace the first. The contents are sorted because the folder's listing
        // order is not fixed.
        var kept = KeptFiles().Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "first", "second" }, kept);
    }

    [Fact]
    public void An_empty_file_is_taken_as_a_new_store_and_not_moved()
    {
        // SQLite itself treats a file of zero length as a new database, so there is nothing to
        // rescue.
        File.WriteAllBytes(DatabasePath, []);

        using (var store = SqliteSettingsStore.Open(DatabasePath)) store.SetInt("g", 2);

        Assert.Empty(KeptFiles());
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains(DatabasePath, StringComparison.Ordinal));
        using var reopened = SqliteSettingsStore.Open(DatabasePath);
        Assert.Equal(2, reopened.GetInt("g"));
    }

    [Fact]
    public void A_file_left_inside_its_first_transaction_opens_as_it_was_before_it()
    {
        // A process killed while its transaction is open leaves the file and its rollback journal as copied here
        // mid-transaction; only a writer may play that journal back, so a reader alone cannot open the file.
        var killed = _folder.File("killed.db");
        using (var writer = new SqliteConnection($"Data Source={killed};Pooling=False"))
        {
            writer.Open();
            Run(writer, "CREATE TABLE settings (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value) WITHOUT ROWID;");
            Run(writer, "INSERT INTO settings VALUES ('g', 'int', 5);");
            // Leaves almost no room for changed pages in memory, so SQLite has to write them to
            // the file before the commit. The 400 rows hold 80,000 characters of text, far more
            // than that cache.
            Run(writer, "PRAGMA cache_size = 1;");
            Run(writer, "BEGIN;");
            for (var i = 0; i < 400; i++) Run(writer, $"INSERT INTO settings VALUES ('k{i}', 'string', '{new string('x', 200)}');");
            // Copied while the transaction is open: the main file already holds uncommitted pages,
            // and the journal holds what is needed to undo them. Both copies are needed under
            // matching names.
            File.Copy(killed, DatabasePath);
            File.Copy(killed + "-journal", DatabasePath + "-journal");
            Run(writer, "ROLLBACK;");
        }

        using (var store = SqliteSettingsStore.Open(DatabasePath))
        {
            Assert.Equal(5, store.GetInt("g"));
            // Only g remains, so none of the 400 uncommitted rows survived the rollback.
            Assert.Single(store.Snapshot());
            // The recovered store must also accept writes, not only reads.
            store.SetInt("h", 6);
        }

        Assert.Empty(KeptFiles());
        using var reopened = SqliteSettingsStore.Open(DatabasePath);
        Assert.Equal(6, reopened.GetInt("h"));
    }

    /// <summary>
    /// Runs one statement on the caller's connection, so a transaction begun in one call stays open
    /// across the next ones.
    /// </summary>
    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void A_good_store_is_never_moved()
    {
        using (var store = SqliteSettingsStore.Open(DatabasePath)) store.SetInt("g", 1);
        // A second opening of a file the store wrote itself must find it acceptable, or settings
        // would be lost at every start.
        using (var store = SqliteSettingsStore.Open(DatabasePath)) Assert.Equal(1, store.GetInt("g"));

        Assert.Empty(KeptFiles());
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains(DatabasePath, StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts each rescued database once by leaving out the -wal and -shm files that are moved
    /// along with it.
    /// </summary>
    private string[] KeptFiles() =>
        Directory.GetFiles(_folder.Path, "settings.db.bad-*")
            .Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal))
            .ToArray();

    /// <summary>
    /// The same seed gives the same bytes within a run, so a test can describe its contents by seed
    /// and length.
    /// </summary>
    private static byte[] RandomBytes(int seed, int length)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
