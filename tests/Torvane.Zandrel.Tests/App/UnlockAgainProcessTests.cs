using System.Globalization;
using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// The real game, played by a script with seed 7: buy six levels, dig to the obstacle, press UNLOCK, close the
/// page with its close button, press UNLOCK again, confirm, and drop into the next stage.
/// </summary>
[Collection(nameof(UnlockAgainProcessTests))]
public sealed class UnlockAgainProcessTests : IDisposable
{
    private const int CLOSED_AT = 1690;
    private const int END = 2200;

    private const string Script = """
        30 stick 1 0
        140 stick 0 0
        200 tap 0.752 0.3625
        204 tap 0.752 0.3625
        208 tap 0.752 0.3625
        212 tap 0.752 0.3625
        216 tap 0.752 0.604
        220 tap 0.752 0.604
        240 stick 0 -1
        1500 stick 0 0
        1520 tap 0.5 0.771
        1640 tap 0.826 0.3135
        1700 tap 0.5 0.771
        1820 tap 0.5 0.6625
        """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-unlock-" + Guid.NewGuid().ToString("N"));

    public UnlockAgainProcessTests()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(ScriptPath, Script.Replace("\r", string.Empty));
    }

    private string ScriptPath => Path.Combine(_folder, "unlock.txt");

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

    /// <summary>Plays the script for a number of frames on a fresh data folder and reads the snapshot.</summary>
    private JsonNode PlayUntil(int frames)
    {
        var run = Path.Combine(_folder, frames.ToString(CultureInfo.InvariantCulture));
        var state = Path.Combine(run, "state.json");
        var outcome = GameProcess.Run(GameProcess.GamePath,
            "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(run, "data"),
            "--set", "seed=7", "--set", "g=100000", "--ads-seconds", "0", "--input", ScriptPath, "--state", state);
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        return JsonNode.Parse(File.ReadAllText(state))!;
    }

    private static int StageIndex(JsonNode s) => s["settings"]!["si"]?.GetValue<int>() ?? 0;

    [Fact]
    public void A_page_closed_without_confirming_leaves_the_button_up_and_a_second_press_opens_the_way_down()
    {
        var closed = PlayUntil(CLOSED_AT);
        Assert.Equal(0, StageIndex(closed));
        Assert.Null(closed["popup"]?.GetValue<string>());
        Assert.True(closed["unlockButton"]!.GetValue<bool>());
        Assert.False(closed["obstacleOpen"]!.GetValue<bool>());

        var end = PlayUntil(END);
        Assert.Equal(1, StageIndex(end));
        Assert.Equal([1, 2], end["stages"]!.AsArray().Select(x => x!["index"]!.GetValue<int>()));
        Assert.False(end["unlockButton"]!.GetValue<bool>());
        Assert.Equal(0, end["settings"]!["su"]?.GetValue<int>() ?? 0);
    }

    [Fact]
    public void The_depth_read_out_follows_the_drill_down_through_the_stage_change_without_a_jump()
    {
        var samples = Enumerable.Range(0, 16).Select(i => PlayUntil(1800 + 10 * i)).ToArray();

        Assert.Contains(samples, s => StageIndex(s) == 0);
        Assert.Contains(samples, s => StageIndex(s) == 1);
        double? previous = null;
        foreach (var s in samples)
        {
            var depth = s["depth"]!.GetValue<double>();
            var y = s["drill"]!["position"]![1]!.GetValue<double>();

            // The first stage's ground is at height 0 on a run that began there.
            Assert.Equal(y, depth, 3);
            Assert.Equal(DistanceBar.Format(depth, " m"), s["depthText"]!.GetValue<string>());
            if (previous is { } p) Assert.InRange(p - depth, -0.5, 3.0);
            previous = depth;
        }
    }
}
