/*
 * Runs the built game headless for 600 frames with the stick held fully to one side, and reads
 * from the state it writes at the end where the drill came to rest. Each case sets the stage index
 * and the size level on the command line, so no earlier play is needed to reach a design. The
 * resting place is checked against the wall constant of PlatformTemplate, less the drill's radius.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.App;

/// <summary>The real game, the stick held sideways from the start: the drill ends at the platform's end wall, never off the world.</summary>
[Collection(nameof(PlatformBoundsProcessTests))]
public sealed class PlatformBoundsProcessTests : IDisposable
{
    /// <summary>
    /// A drill touching the wall has its centre one radius short of it. The test does not look up
    /// the radius for a size level, so these two limits must enclose the radii of all levels used
    /// in the cases.
    /// </summary>
    private const float SMALLEST_DRILL_RADIUS = 0.42f;
    private const float LARGEST_DRILL_RADIUS = 0.82f;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-bounds-" + Guid.NewGuid().ToString("N"));

    public PlatformBoundsProcessTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    // Every design the stage order can bring, by the stage index that brings it; the drill's size level varies.
    [Theory]
    [InlineData(0, "meadow", 0, -1)]
    [InlineData(0, "meadow", 0, 1)]
    [InlineData(1, "clay-hollow", 2, -1)]
    [InlineData(1, "clay-hollow", 2, 1)]
    [InlineData(2, "crystal-grotto", 4, -1)]
    [InlineData(2, "crystal-grotto", 4, 1)]
    [InlineData(3, "slate-deep", 3, -1)]
    [InlineData(3, "slate-deep", 3, 1)]
    [InlineData(4, "rust-warren", 1, -1)]
    [InlineData(4, "rust-warren", 1, 1)]
    [InlineData(6, "moss-cavern", 4, -1)]
    [InlineData(6, "moss-cavern", 4, 1)]
    [InlineData(7, "obsidian-root", 0, -1)]
    [InlineData(7, "obsidian-root", 0, 1)]
    [InlineData(9, "frost-seam", 3, -1)]
    [InlineData(9, "frost-seam", 3, 1)]
    [InlineData(12, "ember-depths", 2, -1)]
    [InlineData(12, "ember-depths", 2, 1)]
    public void The_stick_held_sideways_from_the_start_leaves_the_drill_at_the_end_wall(int stageIndex, string design, int sizeLevel, int direction)
    {
        // For direction -1 the script reads "10 stick -1 0": full left from frame 10, with no
        // later command to let go.
        var script = Path.Combine(_folder, "side.txt");
        File.WriteAllText(script, $"10 stick {direction} 0\n");
        var state = Path.Combine(_folder, "state.json");
        var outcome = GameProcess.Run(GameProcess.GamePath,
            "--headless", "--frames", "600", "--data-dir", Path.Combine(_folder, "data"), "--set", "seed=7",
            "--set", "si=" + stageIndex.ToString(CultureInfo.InvariantCulture), "--set", "u_si=" + sizeLevel.ToString(CultureInfo.InvariantCulture),
            "--input", script, "--state", state);
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        var s = JsonNode.Parse(File.ReadAllText(state))!;

        // Guards the case itself: if the stage order changes, an index would bring another design
        // and the test would no longer cover the one it names.
        Assert.Equal(design, s["stages"]![0]!["design"]!.GetValue<string>());
        var drill = s["drill"]!;
        var x = drill["position"]![0]!.GetValue<float>();
        var y = drill["position"]![1]!.GetValue<float>();
        var wall = PlatformTemplate.END_WALL_INNER_X;
        // The side is checked first, since the range below takes the absolute value and would
        // accept a drill resting at the opposite wall.
        Assert.Equal(direction, Math.Sign(x));
        // With the tolerances, the centre must lie between 0.92 and 0.40 short of the wall: 0.82 +
        // 0.1 for the largest drill, 0.42 - 0.02 for the smallest.
        Assert.InRange(MathF.Abs(x), wall - LARGEST_DRILL_RADIUS - 0.1f, wall - SMALLEST_DRILL_RADIUS + 0.02f);
        Assert.InRange(y, 0f, s["stages"]![0]!["platformHeight"]!.GetValue<float>());
        Assert.True(drill["onPlatform"]!.GetValue<bool>());
        Assert.Equal("GameState", drill["state"]!.GetValue<string>());
    }
}
