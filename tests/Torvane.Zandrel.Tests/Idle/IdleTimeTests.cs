/*
 * Checks that a clock set back yields a zero idle span, never a negative one, and that idle blocks
 * are rounded down per bot.
 */
using Torvane.Zandrel.IdleModule;

namespace Torvane.Zandrel.Tests.Idle;

public sealed class IdleTimeTests
{
    private static readonly DateTime Saved = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData(150, 150)]
    [InlineData(0, 0)]
    [InlineData(-90, 0)]
    [InlineData(-6000, 0)]
    [InlineData(3000, 3000)]
    public void Only_time_that_moved_forward_counts(int minutesLater, int countedMinutes) =>
        Assert.Equal(TimeSpan.FromMinutes(countedMinutes), Torvane.Zandrel.IdleModule.Idle.ForwardSpan(Saved, Saved.AddMinutes(minutesLater)));

    /// <summary>
    /// 2.5 hours give 12.5 blocks, cut to 12 a bot, so three bots dig 36; rounding the total
    /// instead would give 37.
    /// </summary>
    [Theory]
    [InlineData(2.5, 3, 36)]
    [InlineData(10, 3, 150)]
    [InlineData(1.19, 2, 10)]
    [InlineData(4, 0, 0)]
    public void Each_bot_digs_five_whole_blocks_an_hour(double hours, int bots, int blocks) =>
        Assert.Equal(blocks, new DefaultIdleIncomeProvider().Calculate(hours, bots));
}
