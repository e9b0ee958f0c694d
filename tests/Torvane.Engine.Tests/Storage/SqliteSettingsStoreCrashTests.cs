/*
 * Kills a writer process at random points, several times on the same database, and checks that no
 * acknowledged write is lost. Each round collects the acknowledged indices through
 * CrashWriterProcess, opens the store on what was left behind and compares it with the expected
 * values, which carry over between rounds. Only the first write after the last acknowledged one is
 * allowed to be in doubt.
 */
using Microsoft.Data.Sqlite;
using Torvane.Engine.Logging;
using Torvane.Engine.Storage;

namespace Torvane.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreCrashTests : IDisposable
{
    private const int ROUNDS = 5;
    /// <summary>
    /// Must match the number of keys the writer cycles through, since the test works out each key
    /// from the index alone.
    /// </summary>
    private const int KEY_COUNT = 50;
    private const string COUNTER_KEY = "counter";

    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    public SqliteSettingsStoreCrashTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    [Fact]
    public void Every_acknowledged_write_survives_the_writer_being_killed_mid_flight()
    {
        var path = _folder.File("settings.db");
        // Shown in failure messages. It fixes how many acknowledgements each round waits for, but
        // not the exact moment of the kill.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        // What the file must hold: for each key, the last value its writer acknowledged.
        var expected = new Dictionary<string, int>(StringComparer.Ordinal);

        for (var round = 1; round <= ROUNDS; round++)
        {
            var context = $"round {round}, seed {seed}";
            int last;
            using (var writer = new CrashWriterProcess(path))
            {
                writer.WaitForAcknowledgements(random.Next(1, 3000));
                writer.Kill();
                // Indices come oldest first, so a later one overwrites an earlier one for the same
                // key: 57 and then 107 both go to k7, which ends at 107.
                foreach (var index in writer.DrainAcknowledged())
                {
                    expected[$"k{index % KEY_COUNT}"] = index;
                    expected[COUNTER_KEY] = index;
                }

                last = writer.LastAcknowledged ?? throw new InvalidOperationException(context);
            }

            // The store itself recovers the log the killed writer left behind.
            using var store = SqliteSettingsStore.Open(path);
            // A killed writer must not make the store treat the file as bad and move it aside.
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.bad-*"));

            // The write after the last acknowledged one may have landed, in part or whole, before the kill.
            var next = last + 1;
            var counter = store.GetInt(COUNTER_KEY, -1);
            Assert.True(counter == last || counter == next, $"{context}: counter {counter}, last acknowledged {last}");
            foreach (var (key, value) in expected)
            {
                if (key == COUNTER_KEY) continue;
                var stored = store.GetInt(key, -1);
                // If 107 was the last acknowledged, 108 may have landed, so k8 may hold 108
                // instead of the expected 58.
                var landedLate = stored == next && key == $"k{next % KEY_COUNT}";
                Assert.True(stored == value || landedLate, $"{context}: {key} holds {stored}, acknowledged {value}");
            }

            Assert.Equal("ok", IntegrityCheck(path));
            // Takes in a write that landed without being acknowledged, so the next round compares
            // against what is really stored.
            foreach (var entry in store.Snapshot())
            {
                expected[entry.Key] = (int)entry.IntValue;
            }
        }

        // Recovery after a kill is ordinary and must not be logged. The log is shared, so only
        // lines naming this database count.
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains(path, StringComparison.Ordinal));
    }

    private static string IntegrityCheck(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // SQLite answers with the single word "ok" when it finds no damage.
        command.CommandText = "PRAGMA integrity_check;";
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }
}
