using Torvane.Engine.Logging;
using Torvane.Zandrel.Analytics;

namespace Torvane.Zandrel.Tests.Analytics;

public sealed class AnalyticsJournalTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public AnalyticsJournalTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    [Fact]
    public void A_journal_on_a_full_device_drops_its_events_and_says_so_once()
    {
        // Linux's /dev/full takes the file open and refuses every byte written to it: a disk that is full.
        using (var journal = new AnalyticsJournal("/dev/full"))
        {
            journal.DesignEvent("SessionTime", 12.5f);
            journal.ProgressionEvent(ProgressionStatus.Start, "Level 0");
            journal.DesignEvent("SessionTime", 14f);
        }

        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("/dev/full cannot be written any more", StringComparison.Ordinal));
    }
}
