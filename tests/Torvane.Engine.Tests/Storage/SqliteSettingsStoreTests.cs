/*
 * Checks that what is written through SqliteSettingsStore comes back from its SQLite file with the
 * same key, kind and value. The round-trip tests write in one store, dispose it and read through a
 * second store on the same path, so the answer has to come from the file and not from the first
 * store's memory. Where the table itself is in question, OpenRaw and Rows look at it through a
 * separate connection. The path comes from a TempFolder that belongs to the test instance and is
 * disposed with it.
 */
using Microsoft.Data.Sqlite;
using Torvane.Engine.Storage;

namespace Torvane.Engine.Tests.Storage;

[Collection(nameof(SqliteSettingsStoreTests))]
public sealed class SqliteSettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so each case works
    /// with its own TempFolder.
    /// </summary>
    private readonly TempFolder _folder = new();

    private string DatabasePath => _folder.File("settings.db");

    public void Dispose() => _folder.Dispose();

    public static TheoryData<int> Ints => new() { 0, 1, -1, 42, int.MinValue, int.MaxValue };

    /// <summary>
    /// Includes values for which plain equality says too little: -0f equals 0f, and NaN is unequal
    /// to itself under ==.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, -2.5f, float.Epsilon, float.MinValue, float.MaxValue,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    };

    public static TheoryData<string> Strings => new()
    {
        "", "plain", "ümlaut and ß", "鑽頭", "emoji 🪨⛏", "two\nlines\r\n", "tab\there", "nul\0inside",
        new string('x', 100_000),
    };

    /// <summary>
    /// Keys that would change a statement if they were pasted into its text: quotes, comment marks,
    /// parameter names, wildcards. Do not add "neighbour" here, since the test writes that key
    /// itself and expects two separate rows.
    /// </summary>
    public static TheoryData<string> AwkwardKeys => new()
    {
        "", " ", "it's", "\"quoted\"", "'", "''", "\"", "a'b\"c",
        "'; DROP TABLE settings; --", "x'); DELETE FROM settings; --", "\" OR 1=1 --",
        "$key", ":key", "@key", "?1", "%_*", "[key]", "`key`", "ключ", "ev.first_open", "k\0k",
    };

    [Theory]
    [MemberData(nameof(Ints))]
    public void An_int_survives_closing_and_reopening_the_store(int value)
    {
        using (var store = SqliteSettingsStore.Open(DatabasePath)) store.SetInt("g", value);

        using var reopened = SqliteSettingsStore.Open(DatabasePath);
        // The default 7 is not among Ints, so a lost row cannot pass for a stored value. Keep it
        // so when adding data.
        Assert.Equal(value, reopened.GetInt("g", 7));
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void A_float_survives_closing_and_reopening_the_store_bit_for_bit(float value)
    {
        using (var store = SqliteSettingsStore.Open(DatabasePath)) store.SetFloat("StageTimer", value);

        using var reopened = SqliteSettingsStore.Open(DatabasePath);
        // Comparing bits tells -0f from 0f, which differ in the sign bit alone and are equal as
        // floats. The default 3f is not in Floats, so a missing row fails here.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("StageTimer", 3f)));
    }

    [Theory]
    [MemberData(nameof(Strings))]
    public void A_string_survives_closing_and_reopening_the_store(string value)
    {
        using (var store = SqliteSettingsStore.Open(DatabasePath)) store.SetString("cd", value);

        using var reopened = SqliteSettingsStore.Open(DatabasePath);
        Assert.Equal(value, reopened.GetString("cd", "default"));
    }

    [Theory]
    [MemberData(nameof(AwkwardKeys))]
    public void Keys_with_quotes_and_sql_text_are_stored_as_plain_keys(string key)
    {
        using (var store = SqliteSettingsStore.Open(DatabasePath))
        {
            // A second row shows whether text inside the key reaches past its own entry: a key
            // that ran as SQL could delete or change this one.
            store.SetInt("neighbour", 5);
            store.SetString(key, key);
        }

        using var reopened = SqliteSettingsStore.Open(DatabasePath);
        // The empty key also has an empty value, which is what a missing key reads as, so for that
        // case the snapshot below is the proof that the row exists.
        Assert.Equal(key, reopened.GetString(key));
        Assert.Equal(5, reopened.GetInt("neighbour"));
        // The expected order depends on the key: "it's" sorts before "neighbour", while "x');
        // DELETE FROM settings; --" sorts after it.
        Assert.Equal(new[] { key, "neighbour" }.Order(StringComparer.Ordinal), reopened.Snapshot().Select(e => e.Key));

        reopened.DeleteKey(key);
        Assert.False(reopened.HasKey(key));
        Assert.True(reopened.HasKey("neighbour"));
    }

    [Fact]
    public void Text_with_a_lone_surrogate_reads_the_same_before_and_after_reopening()
    {
        // A surrogate without its partner has no UTF-8 form, so encoding turns it into U+FFFD. The
        // store must already answer with that form before it is closed, or a value would change on
        // the next start.
        const string key = "half\uD800key";
        string before;
        using (var store = SqliteSettingsStore.Open(DatabasePath))
        {
            store.SetString(key, "half\uDC00value");
            before = store.GetString(key);
            // Mapping U+FFFD back to U+D800 lets the snapshot list the key in either form, as
            // given or as encoded; the test does not fix which.
            Assert.Equal(key, Assert.Single(store.Snapshot()).Key.Replace('\uFFFD', '\uD800'));
        }

        using var reopened = SqliteSettingsStore.Open(DatabasePath);
        Assert.Equal(before, reopened.GetString(key));
        Assert.Equal("half\uFFFDvalue", before);
        // Looking up the unencoded key must still find the row, so the lookup has to treat the
        // lone surrogate as the write did.
        Assert.True(reopened.HasKey(key));
    }

    [Fact]
    public void Every_write_reaches_the_file_before_the_call_returns()
    {
        using var store = SqliteSettingsStore.Open(DatabasePath);
        store.SetInt("g", 12);
        store.SetFloat("f", 1.5f);
        store.SetString("s", "text");

        // The store is still open here, and another connection sees committed rows only, so
        // nothing may be waiting for Dispose.
        using var reader = OpenRaw();
        // typeof gives the storage class SQLite used for the value, so this checks both the kind
        // label and that numbers are not stored as text.
        Assert.Equal(
            new[] { ("f", "float", "real"), ("g", "int", "integer"), ("s", "string", "text") },
            Rows(reader, "SELECT key, kind, typeof(value) FROM settings ORDER BY key"));
    }

    [Fact]
    public void The_file_runs_with_a_write_ahead_log()
    {
        using var store = SqliteSettingsStore.Open(DatabasePath);
        store.SetInt("g", 1);

        using var connection = OpenRaw();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode;";
        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Fact]
    public void Writing_a_key_again_replaces_its_value_and_kind()
    {
        using (var store = SqliteSettingsStore.Open(DatabasePath))
        {
            store.SetInt("x", 1);
            store.SetInt("x", 2);
            store.SetString("y", "first");
            store.SetFloat("y", 0.5f);
        }

        using var reopened = SqliteSettingsStore.Open(DatabasePath);
        Assert.Equal(2, reopened.GetInt("x"));
        Assert.Equal(0.5f, reopened.GetFloat("y"));
        // The float written last took the place of the string, so a string read of "y" finds
        // another kind and gives the fallback.
        Assert.Equal("fallback", reopened.GetString("y", "fallback"));
        Assert.Equal(2, reopened.Snapshot().Count);
    }

    [Fact]
    public void A_missing_key_reads_as_the_given_default_or_the_kind_s_zero()
    {
        using var store = SqliteSettingsStore.Open(DatabasePath);

        Assert.False(store.HasKey("absent"));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(9, store.GetInt("absent", 9));
        Assert.Equal(0f, store.GetFloat("absent"));
        Assert.Equal(2.5f, store.GetFloat("absent", 2.5f));
        Assert.Equal("", store.GetString("absent"));
        Assert.Equal("d", store.GetString("absent", "d"));
        // Asked again after the reads, because handing out a default must not create the key.
        Assert.False(store.HasKey("absent"));
    }

    [Fact]
    public void Deleting_a_key_removes_it_from_the_file_and_leaves_the_others()
    {
        using (var store = SqliteSettingsStore.Open(DatabasePath))
        {
            store.SetInt("a", 1);
            store.SetFloat("b", 2f);
            store.SetString("c", "3");
            Assert.True(store.HasKey("b"));

            store.DeleteKey("b");
            // Deleting a key that has no row must pass quietly and leave the other rows alone.
            store.DeleteKey("never-written");

            Assert.False(store.HasKey("b"));
            Assert.Equal(-1f, store.GetFloat("b", -1f));
        }

        using var reopened = SqliteSettingsStore.Open(DatabasePath);
        Assert.False(reopened.HasKey("b"));
        Assert.Equal(new[] { "a", "c" }, reopened.Snapshot().Select(e => e.Key));
    }

    [Fact]
    public void Deleting_everything_empties_the_file_and_the_store_stays_usable()
    {
        using (var store = SqliteSettingsStore.Open(DatabasePath))
        {
            store.SetInt("a", 1);
            store.SetString("b", "2");
            store.DeleteAll();

            Assert.Empty(store.Snapshot());
            Assert.False(store.HasKey("a"));

            // Written after DeleteAll in the same store, so the reopened file must hold this row
            // alone: neither the old rows nor an empty table.
            store.SetInt("after", 3);
        }

        using var reopened = SqliteSettingsStore.Open(DatabasePath);
        Assert.Equal(new[] { "after" }, reopened.Snapshot().Select(e => e.Key));
        Assert.Equal(3, reopened.GetInt("after"));
    }

    [Fact]
    public void A_typed_read_of_a_key_stored_with_another_kind_returns_the_default()
    {
        using var store = SqliteSettingsStore.Open(DatabasePath);
        store.SetInt("i", 3);
        store.SetFloat("f", 2.75f);
        store.SetString("s", "12");

        // Kinds are not converted into one another: the int 3 does not read as 3f, nor the string
        // "12" as 12. Each default differs from what a conversion would give.
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal("none", store.GetString("i", "none"));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal("none", store.GetString("f", "none"));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1f, store.GetFloat("s", -1f));
        Assert.True(store.HasKey("i") && store.HasKey("f") && store.HasKey("s"));
    }

    [Fact]
    public void A_snapshot_lists_every_entry_with_its_kind_in_ordinal_key_order()
    {
        using (var store = SqliteSettingsStore.Open(DatabasePath))
        {
            store.SetString("b", "bee");
            store.SetInt("a", 1);
            store.SetFloat("B", 0.25f);
            store.SetInt("_", 2);
        }

        using var reopened = SqliteSettingsStore.Open(DatabasePath);
        // Ordinal order goes by character code: B is 66, _ is 95, a is 97, b is 98. An order that
        // ignores case would put "a" before "B". Fields that do not belong to the kind stay 0 or
        // null, and 0.25 is exact in both float and double.
        Assert.Equal(
            new[]
            {
                new SettingValue("B", SettingKind.Float, 0, 0.25, null),
                new SettingValue("_", SettingKind.Int, 2, 0, null),
                new SettingValue("a", SettingKind.Int, 1, 0, null),
                new SettingValue("b", SettingKind.String, 0, 0, "bee"),
            },
            reopened.Snapshot());
    }

    [Fact]
    public void Opening_creates_missing_folders()
    {
        var path = _folder.File(Path.Combine("save", "slot", "settings.db"));

        using (var store = SqliteSettingsStore.Open(path)) store.SetInt("g", 1);

        Assert.True(File.Exists(path));
        using var reopened = SqliteSettingsStore.Open(path);
        Assert.Equal(1, reopened.GetInt("g"));
    }

    [Fact]
    public void A_disposed_store_refuses_further_use_and_releases_the_file()
    {
        // Held without using because the test disposes it by hand, twice, to show that a second
        // Dispose does no harm.
        var store = SqliteSettingsStore.Open(DatabasePath);
        store.SetInt("g", 1);
        store.Dispose();
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("g", 2));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("g"));
        // Closing the last connection folds the log back into the file and removes it.
        Assert.False(File.Exists(DatabasePath + "-wal"));
    }

    /// <summary>
    /// The caller disposes the connection. Pooling is off so that disposing really closes the file
    /// instead of parking an open handle, and read-only mode neither creates a missing file nor
    /// alters the data under test.
    /// </summary>
    private SqliteConnection OpenRaw()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = DatabasePath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Reads exactly three columns, each through GetString, so a NULL in one of them throws. The
    /// rows are copied to a list because the reader ends with the method.
    /// </summary>
    private static List<(string, string, string)> Rows(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<(string, string, string)>();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetString(1), reader.GetString(2)));
        return rows;
    }
}
