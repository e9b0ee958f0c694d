/*
 * Round-trips the time of saving through the test store and checks that a missing or unreadable
 * text reads as null. The log sink tells the two null cases apart: a missing value logs nothing at
 * warning level or above, a bad text exactly one warning naming "time".
 */
using Torvane.Engine.Logging;
using Torvane.Engine.Storage;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Idle;

/// <summary>The stored time of saving reads back as written, and a stored text that is no time counts as none.</summary>
public sealed class SaveTimeStampTests : StoreTest
{
    private readonly MemoryLogSink _log = new();

    public SaveTimeStampTests() => Log.AddSink(_log);

    [Fact]
    public void A_stored_time_reads_back_to_the_second_in_utc()
    {
        var at = new DateTime(2026, 12, 24, 3, 4, 5, DateTimeKind.Utc);

        SaveTimeStamp.Store(at);

        Assert.Equal(at, SaveTimeStamp.Read());
        // The kind needs its own check, because DateTime equality compares ticks and ignores the
        // kind.
        Assert.Equal(DateTimeKind.Utc, SaveTimeStamp.Read()!.Value.Kind);
        Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void No_stored_time_is_none_without_a_word()
    {
        Assert.Null(SaveTimeStamp.Read());
        Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("")]
    [InlineData("last tuesday")]
    [InlineData("24.12.2026 03:04:05,5")]
    [InlineData("13/45/2026 99:00:00")]
    public void A_stored_text_that_is_no_time_counts_as_none_with_one_line_in_the_log(string stored)
    {
        // Writes under the key directly, so the text bypasses the format that Store would give it.
        Store.SetString(SaveTimeStamp.KEY, stored);

        Assert.Null(SaveTimeStamp.Read());
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"time\"", StringComparison.Ordinal));
    }
}
