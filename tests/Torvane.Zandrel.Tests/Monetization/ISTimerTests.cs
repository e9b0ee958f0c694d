/*
 * Drives the interstitial timer by hand, without a frame loop: fetched parameters set the
 * interval, and Advance stands in for passing time.
 */
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Marketing;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Monetization;

public sealed class ISTimerTests : StoreTest
{
    /// <summary>
    /// Surrounding spaces are accepted, but "12.5" is refused and not rounded. When the fetch
    /// failed, even a valid "45" is ignored.
    /// </summary>
    [Theory]
    [InlineData(true, "45", 45f)]
    [InlineData(true, " 30 ", 30f)]
    [InlineData(true, "0", 60f)]
    [InlineData(true, "-5", 60f)]
    [InlineData(true, "abc", 60f)]
    [InlineData(true, "12.5", 60f)]
    [InlineData(true, "", 60f)]
    [InlineData(true, null, 60f)]
    [InlineData(false, "45", 60f)]
    public void The_interval_is_the_publishers_whole_seconds_above_zero_and_else_sixty(bool fetched, string? parameter, float interval)
    {
        var timer = new GameObject("Timer").AddComponent<ISTimer>();
        timer.OnParametersFetched(fetched, parameter);
        Assert.Equal(interval, timer.Timer);
    }

    [Fact]
    public void It_ends_every_interval_stands_still_while_frozen_and_starts_over_when_reset()
    {
        var timer = new GameObject("Timer").AddComponent<ISTimer>();
        timer.Timer = 45f;
        var ends = 0;
        timer.TimerEnded += () => ends++;

        timer.Advance(44f);
        Assert.Equal(0, ends);
        timer.Advance(1f);
        Assert.Equal(1, ends);
        Assert.Equal(0f, timer.CurrentTimer);

        timer.IsFrozen = true;
        // Time passed while frozen is discarded, not saved up: 100 seconds would otherwise end the
        // interval at once.
        timer.Advance(100f);
        Assert.Equal(1, ends);
        timer.IsFrozen = false;

        timer.Advance(40f);
        // Without the reset, 40 and 40 would pass 45. With it, the second 40 needs 5 more seconds.
        timer.ResetTimer();
        timer.Advance(40f);
        Assert.Equal(1, ends);
        timer.Advance(5f);
        Assert.Equal(2, ends);
    }
}
