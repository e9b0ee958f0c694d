using SoakRun;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// A small fixed-seed soak: half an hour of game time headless with ten bots and a stage swap about every half minute
/// (some forty stages, treasures left half dug in many). No exception, and the objects the pool keeps track of hardly
/// grow over the second quarter of an hour: nothing destroyed with a stage is held on to (which grew them by some ten a
/// minute), and free lists grow only to what a stage needs.
/// </summary>
public sealed class SoakProcessTests
{
    private const int MINUTES = 30;
    private const int HALF_MINUTE = 15;
    // What one stage may hold out of the pool beyond another (masks under its half-dug treasures, flying gems), or add
    // to a free list (a kind of treasure met in more copies than before).
    private const int ONE_STAGE_MORE = 60;

    [Fact]
    public void Half_an_hour_of_stage_swaps_with_ten_bots_raises_nothing_and_the_pool_keeps_no_more_objects()
    {
        var folder = Directory.CreateTempSubdirectory("zandrel-soak-test-");
        SoakResult result;
        try
        {
            result = SoakSession.Play(GameProcess.GamePath, MINUTES * SoakScript.FRAMES_PER_MINUTE, folder.FullName);
        }
        finally
        {
            folder.Delete(recursive: true);
        }

        Assert.True(result.Clean, $"exit {result.ExitCode}; errors: {result.Errors}; exceptions: {string.Join(" | ", result.Exceptions)}");
        // A probe at each minute's end; the run ends as the last minute does, before its probe.
        Assert.Equal(MINUTES - 1, result.Probes.Count);
        Assert.True(result.Stages >= 30, $"only {result.Stages} stages were built");
        var half = result.Probes.Single(p => p.Frame == HALF_MINUTE * SoakScript.FRAMES_PER_MINUTE).Pooled;
        var growth = result.Probes.Where(p => p.Minute > HALF_MINUTE).Max(p => p.Pooled) - half;
        Assert.True(growth <= ONE_STAGE_MORE, "pooled by minute: " + string.Join(", ", result.Probes.Select(p => p.Pooled)));
        Assert.All(result.Probes, p => Assert.InRange(p.Bodies, 10, 100));
    }
}
