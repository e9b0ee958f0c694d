/*
 * Compares SetText, which takes characters, with SetString, both in what the open store returns
 * and in what the database file holds. Row reads the file through its own read-only connection, so
 * it sees committed data and not the store's memory. The tests also cover a caller that changes
 * its buffer after the call, a locked database, and a per-frame rewrite that must not allocate.
 * HoldsText is the companion call that tells whether a write is needed at all.
 */
using Microsoft.Data.Sqlite;
using Torvane.Engine.Storage;

namespace Torvane.Engine.Tests.Storage;

/// <summary>
/// A string value written from a caller's characters (the saved cells, rewritten from one kept buffer each frame): it
/// lands in the file exactly as the same text written as a string, reads back as one, and writing it makes nothing.
/// </summary>
[Collection(nameof(SqliteSettingsStoreTests))]
public sealed class SettingsTextFromCharactersTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Covers empty text, characters of two to four UTF-8 bytes, an embedded NUL, half a surrogate
    /// pair, which has no valid UTF-8 form, and a text far longer than the others.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "", "0", "1101001", "ümlaut and ß", "鑽頭", "emoji 🪨⛏", "nul\0inside", "half\uD800alone", new string('1', 100_000),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Characters_land_in_the_file_as_the_same_text_written_as_a_string_and_read_back_alike(string text)
    {
        using (var asString = SqliteSettingsStore.Open(_folder.File("string.db"))) asString.SetString("cd", text);
        using (var asCharacters = SqliteSettingsStore.Open(_folder.File("chars.db")))
        {
            asCharacters.SetText("cd", text.ToCharArray());
            // This store loads its value from the file, while the other has just been written.
            // Their agreement means SetText shows at once what a string write gives after a
            // reload, even for the lone surrogate.
            using var written = SqliteSettingsStore.Open(_folder.File("string.db"));
            Assert.Equal(written.GetString("cd"), asCharacters.GetString("cd"));
            Assert.Equal(written.Snapshot(), asCharacters.Snapshot());
        }

        // Equal rows mean equal kind and storage class as well as text, so a value stored as a
        // blob would fail here.
        Assert.Equal(Row(_folder.File("string.db")), Row(_folder.File("chars.db")));
        using var reopened = SqliteSettingsStore.Open(_folder.File("chars.db"));
        using var reference = SqliteSettingsStore.Open(_folder.File("string.db"));
        Assert.Equal(reference.GetString("cd", "default"), reopened.GetString("cd", "default"));
    }

    [Fact]
    public void A_reused_buffer_writes_each_new_value_and_a_string_read_earlier_keeps_the_old_one()
    {
        var path = _folder.File("settings.db");
        var buffer = "0101".ToCharArray();
        string earlier;
        using (var store = SqliteSettingsStore.Open(path))
        {
            store.SetText("cd", buffer);
            earlier = store.GetString("cd");
            // Changes the caller's buffer to "0001" without telling the store. The store must
            // still hold "0101", which shows that it keeps its own copy.
            buffer[1] = '0';
            Assert.True(store.HoldsText("cd", "0101"));
            Assert.False(store.HoldsText("cd", buffer));

            store.SetText("cd", buffer);

            // The string handed out earlier must not change when the store takes in new
            // characters.
            Assert.Equal("0101", earlier);
            Assert.Equal("0001", store.GetString("cd"));
            Assert.True(store.HoldsText("cd", buffer));
            Assert.Equal("0001", Assert.Single(store.Snapshot()).StringValue);
            // The store is still open, so this shows that a write outside DeferWrites is committed
            // right away.
            Assert.Equal("0001", Row(path).Value);
        }

        using var reopened = SqliteSettingsStore.Open(path);
        Assert.Equal("0001", reopened.GetString("cd"));
    }

    [Fact]
    public void Text_from_characters_and_text_as_a_string_replace_each_other_and_other_kinds_hold_no_text()
    {
        using var store = SqliteSettingsStore.Open(_folder.File("settings.db"));
        store.SetText("cd", "11".AsSpan());
        // Switches between the two ways of writing in both directions, so neither may leave an old
        // value that the other's readers would still see.
        store.SetString("cd", "10");
        Assert.Equal("10", store.GetString("cd"));
        Assert.True(store.HoldsText("cd", "10"));
        store.SetText("cd", "01".AsSpan());
        Assert.Equal("01", store.GetString("cd"));
        Assert.Equal("01", Row(_folder.File("settings.db")).Value);

        store.SetInt("n", 1);
        // An int is not matched by its digits, a missing key is not the same as empty text, and
        // GetInt on a text gives 0.
        Assert.False(store.HoldsText("n", "1"));
        Assert.False(store.HoldsText("missing", ""));
        Assert.Equal(0, store.GetInt("cd"));
    }

    [Fact]
    public void Characters_written_while_the_file_is_locked_land_with_their_newest_value_once_it_is_free()
    {
        var path = _folder.File("settings.db");
        var journal = _folder.File("commits.jsonl");
        using var store = SqliteSettingsStore.Open(path, readOnly: false, milliseconds: () => 0);
        store.JournalCommits(CommitJournal.Open(journal));
        var buffer = "111".ToCharArray();
        using (var holder = new SqliteConnection($"Data Source={path};Pooling=false"))
        {
            holder.Open();
            using var begin = holder.CreateCommand();
            // Takes SQLite's write lock at once without changing anything, so both of the store's
            // writes below are refused.
            begin.CommandText = "BEGIN IMMEDIATE;";
            begin.ExecuteNonQuery();
            store.SetText("cd", buffer);
            buffer[0] = '0';
            // The second value replaces the first while both are waiting: "111" becomes "011", and
            // only that may land.
            store.SetText("cd", buffer);
            Assert.NotNull(store.WriteProblem);
        }

        Assert.True(store.Flush());
        Assert.Equal("011", Row(path).Value);
        // The last line is the ack, so the one before it is the try that succeeded; it must carry
        // the fingerprint of the newest text.
        var landed = File.ReadAllLines(journal)[^2];
        Assert.Contains(CommitJournal.Fingerprint(new SettingValue("cd", SettingKind.String, 0, 0, "011")), landed, StringComparison.Ordinal);
    }

    [Fact]
    public void Rewriting_changed_characters_every_frame_allocates_nothing()
    {
        var cells = new char[2_000];
        Array.Fill(cells, '1');
        using (var store = SqliteSettingsStore.Open(_folder.File("settings.db")))
        {
            // Warm-up frames let one-time allocations, such as compiled statements and growing
            // buffers, happen before the measurement starts.
            for (var frame = 0; frame < 50; frame++) Frame(store, cells, frame);

            // Counts only this thread's allocations, so tests running on other threads do not
            // disturb the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 50; frame < 250; frame++) Frame(store, cells, frame);

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(new string(cells), Row(_folder.File("settings.db")).Value);
        }

        using var reopened = SqliteSettingsStore.Open(_folder.File("settings.db"));
        Assert.Equal(new string(cells), reopened.GetString("cd"));
        // The last frame is number 249, and its stage must have landed together with its cells.
        Assert.Equal(249, reopened.GetInt("cd.si"));
    }

    /// <summary>One frame's commit: a cell dug, the cells and their stage written together.</summary>
    private static void Frame(SqliteSettingsStore store, char[] cells, int frame)
    {
        // The frame number is the index of the cell, so it must stay below the array's length.
        // Each frame changes a new cell, which makes HoldsText false and the write real.
        cells[frame] = '0';
        using (store.DeferWrites())
        {
            store.SetInt("cd.si", frame);
            if (!store.HoldsText("cd", cells)) store.SetText("cd", cells);
        }
    }

    /// <summary>The one row of "cd" as the file holds it: kind, storage class and text.</summary>
    private static (string Kind, string Type, string Value) Row(string path)
    {
        // Pooling is off so that the connection lets go of the file when it is disposed.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT kind, typeof(value), value FROM settings WHERE key = 'cd';";
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read());
        return (reader.GetString(0), reader.GetString(1), reader.GetString(2));
    }
}
