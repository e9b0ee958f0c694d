using System.Globalization;
using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// The real game, a drill of every size from stage 3 with its obstacle open, dug straight down through the hole:
/// it drops into the next stage's ground and digs on, never left on top of the closed lid over the platform.
/// </summary>
[Collection(nameof(StageDropProcessTests))]
public sealed class StageDropProcessTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-drop-" + Guid.NewGuid().ToString("N"));

    public StageDropProcessTests() => Directory.CreateDirectory(_folder);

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

    // Size level 2 always fitted through the doorway; 3 and 4 (the biggest drill) were lifted onto the lid.
    [Theory]
    [InlineData(2, 0.62f)]
    [InlineData(3, 0.72f)]
    [InlineData(4, 0.82f)]
    public void A_drill_dug_through_the_open_obstacle_lands_in_the_next_stage_and_digs_on(int sizeLevel, float radius)
    {
        var script = Path.Combine(_folder, "down.txt");
        File.WriteAllText(script, "10 stick 0 -1\n");
        var state = Path.Combine(_folder, "state.json");
        var outcome = GameProcess.Run(GameProcess.GamePath,
            "--headless", "--frames", "2600", "--data-dir", Path.Combine(_folder, "data"), "--set", "seed=7",
            "--set", "si=3", "--set", "su=1", "--set", "u_si=" + sizeLevel.ToString(CultureInfo.InvariantCulture),
            "--set", "u_sp=6", "--set", "u_f=5", "--input", script, "--state", state);
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        var s = JsonNode.Parse(File.ReadAllText(state))!;

        Assert.Equal(4, s["settings"]!["si"]!.GetValue<int>());
        var current = s["stages"]![0]!;
        Assert.Equal(4, current["index"]!.GetValue<int>());
        var floor = current["origin"]!.GetValue<float>();
        var bottom = current["bounds"]![0]!.GetValue<float>();
        var y = s["drill"]!["position"]![1]!.GetValue<float>();

        // Below the floor of the stage it dropped into: it landed there and has dug on since.
        Assert.InRange(y, bottom + radius, floor - radius - 1f);
        Assert.Equal("GameState", s["drill"]!["state"]!.GetValue<string>());
        var cells = current["cells"]!.GetValue<string>();
        Assert.Contains('0', cells);

        // Platforms, walls, areas and the few blocks near the drill: blocks back in the pool hold no body.
        Assert.InRange(s["physicsBodies"]!.GetValue<int>(), 10, 80);
    }
}
