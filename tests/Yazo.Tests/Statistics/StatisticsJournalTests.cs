/*
 * Checks how the journal treats a file that refuses writes, and how many lines it holds in memory
 * compared with what reaches its file. An in-memory sink is added to the static log in the
 * constructor and removed in Dispose, so a warning can still be read once the journal is closed.
 * Both tests dispose the journal before they look at the log or the file.
 */
using Torvane.Engine.Logging;

namespace Yazo.Tests.Statistics;

public sealed class StatisticsJournalTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public StatisticsJournalTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    [Fact]
    public void A_journal_on_a_full_device_keeps_its_lines_in_memory_and_says_so_once()
    {
        // Linux's /dev/full takes the file open and refuses every byte written to it: a disk that is full.
        using (var journal = new StatisticsJournal("/dev/full"))
        {
            journal.CustomEvent("app_loading_show");
            journal.CustomEvent("self_inGame", "stage_in:1");
            journal.LevelStart("1", "start");

            Assert.Equal(3, journal.Lines.Count);
        }

        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("/dev/full cannot be written any more", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_long_session_keeps_only_the_latest_lines_in_memory_and_every_line_in_its_file(bool toFile)
    {
        var folder = Directory.CreateTempSubdirectory("zandrel-statistics-");
        try
        {
            var path = toFile ? Path.Combine(folder.FullName, "statistics.jsonl") : null;
            // Three times the cap plus 7, so old lines must be dropped over and over. With a cap
            // of 100 this would write 307 lines, and the oldest one kept would be stage_in:207.
            const int WRITTEN = StatisticsJournal.KEPT_LINES * 3 + 7;
            using (var journal = new StatisticsJournal(path))
            {
                for (var i = 0; i < WRITTEN; i++)
                {
                    journal.CustomEvent("self_inGame", "stage_in:" + i);
                    Assert.Equal(Math.Min(i + 1, StatisticsJournal.KEPT_LINES), journal.Lines.Count);
                }

                // The closing quote belongs to the fragment: without it, stage_in:20 would also
                // match stage_in:207.
                Assert.Contains($"stage_in:{WRITTEN - StatisticsJournal.KEPT_LINES}\"", journal.Lines.First(), StringComparison.Ordinal);
                Assert.Contains($"stage_in:{WRITTEN - 1}\"", journal.Lines.Last(), StringComparison.Ordinal);
            }

            if (path is not null) Assert.Equal(WRITTEN, File.ReadAllLines(path).Length);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
