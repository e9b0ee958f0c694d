/*
 * Checks the journal that writes analytics events to a file as one JSON object per line: its
 * behaviour when writing fails, its exact format, and its memory use. The constructor adds _log to
 * the static Log and Dispose removes it, so warnings raised during a test can be read from
 * _log.Lines. The file tests each use a new temporary folder and delete it in a finally block,
 * after the journal has been closed.
 */
using Torvane.Engine.Logging;
using Torvane.Zandrel.Analytics;

namespace Torvane.Zandrel.Tests.Analytics;

public sealed class AnalyticsJournalTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public AnalyticsJournalTests() => Log.AddSink(_log);

    /// <summary>
    /// The log outlives the test instance, so without this a later test would still write to this
    /// sink.
    /// </summary>
    public void Dispose() => Log.RemoveSink(_log);

    [Fact]
    public void A_journal_on_a_full_device_drops_its_events_and_says_so_once()
    {
        // Linux's /dev/full takes the file open and refuses every byte written to it: a disk that is full.
        using (var journal = new AnalyticsJournal("/dev/full"))
        {
            // None of these calls, nor the closing of the journal, may throw, though nothing can
            // be stored. Three events then leave a single warning, so a full disk does not flood
            // the log.
            journal.DesignEvent("SessionTime", 12.5f);
            journal.ProgressionEvent(ProgressionStatus.Start, "Level 0");
            journal.DesignEvent("SessionTime", 14f);
        }

        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("/dev/full cannot be written any more", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_event_is_one_json_line_with_its_time_and_the_lines_follow_the_calls()
    {
        // The GUID names a folder that does not exist yet, so the journal has to create it before
        // opening the file.
        var path = Path.Combine(Path.GetTempPath(), "zandrel-journal-" + Guid.NewGuid().ToString("N"), "events.jsonl");
        // A fixed clock makes the time text predictable; 89 milliseconds must be written as .089
        // to keep three digits.
        var now = new DateTime(2026, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc);
        try
        {
            using (var journal = new AnalyticsJournal(path, () => now))
            {
                journal.DesignEvent("TorvaneEvents:Duration:StageDuration:0", 12.5f);
                journal.ProgressionEvent(ProgressionStatus.Start, "Level 0");
                journal.DesignEvent("Playtime \"quoted\" 矿", float.NaN);
            }

            Assert.Equal(
                [
                    "{\"time\":\"2026-03-04T05:06:07.089Z\",\"kind\":\"design\",\"name\":\"TorvaneEvents:Duration:StageDuration:0\",\"value\":12.5}",
                    "{\"time\":\"2026-03-04T05:06:07.089Z\",\"kind\":\"progression\",\"status\":\"Start\",\"name\":\"Level 0\"}",
                    "{\"time\":\"2026-03-04T05:06:07.089Z\",\"kind\":\"design\",\"name\":\"Playtime \\u0022quoted\\u0022 \\u77FF\",\"value\":0}",
                ],
                File.ReadAllLines(path));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Fact]
    public void A_design_event_allocates_nothing_once_the_journal_has_written_one()
    {
        var path = Path.Combine(Path.GetTempPath(), "zandrel-journal-" + Guid.NewGuid().ToString("N"), "events.jsonl");
        try
        {
            using var journal = new AnalyticsJournal(path, () => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
            // The first event pays for one-time set-up, so it is written before the byte count is
            // taken.
            journal.DesignEvent("TorvaneEvents:Upgrade:Power:TotalPowerUpgradePerLevel:3", 4f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) journal.DesignEvent("TorvaneEvents:Upgrade:Power:TotalPowerUpgradePerLevel:3", i);
            // Checked before the file is read, because ReadAllLines allocates on this thread too.
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // The journal is still open here, so all 101 events, the first and the hundred counted
            // ones, must already have reached the file without waiting for Dispose.
            Assert.Equal(101, File.ReadAllLines(path).Length);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
