/*
 * Checks the lines that SqliteSettingsStore writes to its commit journal, read back from a
 * temporary folder. A commit first adds a "try" line with its number, the values set and the keys
 * deleted, and adds an "ack" line with the same number once the database has taken it. One test
 * gathers several writes into one commit, and the other makes a commit fail by holding the
 * database lock from a second connection.
 */
using System.Text.Json;
using Torvane.Engine.Storage;

namespace Torvane.Engine.Tests.Storage;

/// <summary>The store's commit journal: each commit named before it is tried and acknowledged once it landed.</summary>
[Collection(nameof(SqliteSettingsStoreTests))]
public sealed class CommitJournalTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string[] Lines() => File.ReadAllLines(_folder.File("commits.jsonl"));

    [Fact]
    public void A_frame_s_writes_are_one_commit_named_with_their_fingerprints_and_then_acknowledged()
    {
        using (var store = SqliteSettingsStore.Open(_folder.File("settings.db")))
        {
            store.JournalCommits(CommitJournal.Open(_folder.File("commits.jsonl")));
            // Holds the four changes back until the block ends, so they share one try line instead
            // of getting one each.
            using (store.DeferWrites())
            {
                store.SetInt("g", 7);
                store.SetFloat("f", 0.5f);
                store.SetString("cd", "0101");
                // This key was never set, yet its deletion is still expected in the journal.
                store.DeleteKey("gone");
            }
        }

        var lines = Lines();
        Assert.Equal(2, lines.Length);
        using var tried = JsonDocument.Parse(lines[0]);
        Assert.Equal(1, tried.RootElement.GetProperty("try").GetInt64());
        // Each entry of "set" is a pair of key and fingerprint; ToDictionary would throw if a key
        // were listed twice.
        var set = tried.RootElement.GetProperty("set").EnumerateArray().ToDictionary(p => p[0].GetString()!, p => p[1].GetString()!);
        Assert.Equal("i:7", set["g"]);
        Assert.Equal("f:0.5", set["f"]);
        Assert.Equal(CommitJournal.Fingerprint(new SettingValue("cd", SettingKind.String, 0, 0, "0101")), set["cd"]);
        // The text "0101" has four characters, and its fingerprint starts with its kind and that
        // length.
        Assert.StartsWith("s:4:", set["cd"], StringComparison.Ordinal);
        Assert.Equal(["gone"], tried.RootElement.GetProperty("del").EnumerateArray().Select(d => d.GetString()));
        Assert.Equal("{\"ack\":1}", lines[1]);
    }

    [Fact]
    public void A_commit_the_file_refuses_is_named_but_not_acknowledged_and_its_retry_is()
    {
        var database = _folder.File("settings.db");
        // The store's clock stands still at 0, so no time passes for it between the refused write
        // and the Flush.
        using var store = SqliteSettingsStore.Open(database, readOnly: false, milliseconds: () => 0);
        store.JournalCommits(CommitJournal.Open(_folder.File("commits.jsonl")));
        using (var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={database};Pooling=false"))
        {
            holder.Open();
            // SQLite allows one writer at a time, so this open transaction makes the store's
            // commit fail.
            using var hold = holder.BeginTransaction(System.Data.IsolationLevel.Serializable);
            using (var write = holder.CreateCommand())
            {
                write.Transaction = hold;
                write.CommandText = "INSERT INTO settings (key, kind, value) VALUES ('x', 'int', 1);";
                write.ExecuteNonQuery();
            }

            // The refused write does not throw; the store keeps the value for a later attempt.
            store.SetInt("g", 1);
            hold.Rollback();
        }

        // The retry is a new commit with its own number, so number 1 stays without an ack for
        // good.
        Assert.True(store.Flush());
        var lines = Lines();
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("{\"try\":1,", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("{\"try\":2,", lines[1], StringComparison.Ordinal);
        Assert.Equal("{\"ack\":2}", lines[2]);
    }
}
