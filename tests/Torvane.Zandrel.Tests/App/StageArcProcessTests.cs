using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>The whole arc of the first stage, played by a script in the real game: buy, dig, unlock, drop to the next stage.</summary>
[Collection(nameof(StageArcProcessTests))]
public sealed class StageArcProcessTests : IDisposable
{
    // Drive onto the upgrade building, buy four power and two fuel levels, dig to the obstacle,
    // press the unlock button over it and confirm on the unlock page.
    internal const string Script = """
        30 stick 1 0
        140 stick 0 0
        200 tap 0.752 0.390
        204 tap 0.752 0.390
        208 tap 0.752 0.390
        212 tap 0.752 0.390
        216 tap 0.752 0.631
        220 tap 0.752 0.631
        240 stick 0 -1
        1500 stick 0 0
        1520 tap 0.5 0.841
        1700 tap 0.5 0.6625
        """;

    // Where the unlock button stands once the drill has dug down to the obstacle: without the banner, and while the
    // banner shows (the view then grows by the banner's height, so the button stands higher on the screen).
    private const string UNLOCK_TAP = "1520 tap 0.5 0.841";
    private const string UNLOCK_TAP_WITH_BANNER = "1520 tap 0.5 0.771";

    /// <summary>The script for an ad mode: with fill the banner shows.</summary>
    internal static string ScriptFor(string ads) => ads == "fill" ? Script.Replace(UNLOCK_TAP, UNLOCK_TAP_WITH_BANNER, StringComparison.Ordinal) : Script;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-arc-" + Guid.NewGuid().ToString("N"));

    public StageArcProcessTests() => Directory.CreateDirectory(_folder);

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

    [Theory]
    [InlineData("fill")]
    [InlineData("nofill")]
    public void Upgrades_bought_with_gold_open_the_obstacle_and_the_drill_drops_into_the_next_stage(string ads)
    {
        var script = Path.Combine(_folder, "arc.txt");
        File.WriteAllText(script, ScriptFor(ads).Replace("\r", string.Empty));
        var state = Path.Combine(_folder, "state.json");
        var outcome = GameProcess.Run(GameProcess.GamePath,
            "--headless", "--frames", "2200", "--data-dir", Path.Combine(_folder, "data"), "--set", "seed=7", "--set", "g=100000",
            "--ads", ads, "--ads-seconds", "0", "--input", script, "--state", state);
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        var s = JsonNode.Parse(File.ReadAllText(state))!;

        Assert.Equal(1, s["settings"]!["si"]!.GetValue<int>());
        Assert.Equal(4, s["settings"]!["u_sp"]!.GetValue<int>());
        Assert.Equal(2, s["settings"]!["u_f"]!.GetValue<int>());
        Assert.Equal(100000 - (15 + 25 + 40 + 60) - (12 + 20), s["settings"]!["g"]!.GetValue<int>());
        Assert.Equal([1, 2], s["stages"]!.AsArray().Select(x => x!["index"]!.GetValue<int>()));
        Assert.Equal(6, s["drillLevel"]!.GetValue<int>());
        Assert.Equal(12, s["requiredLevel"]!.GetValue<int>());
        Assert.False(s["obstacleOpen"]!.GetValue<bool>());
        Assert.Contains(s["ads"]!.AsArray(), a => a!["position"]!.GetValue<string>() == "extra_fail");
    }
}
