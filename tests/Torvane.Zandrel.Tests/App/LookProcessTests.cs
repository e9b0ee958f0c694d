using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// The real game with seed 7 plays the first stage's arc (six levels bought, the shaft dug, the obstacle opened):
/// every level bought and the opened stage are celebrated with their sounds, and the smash jolts the camera only
/// while the vibration switch is on.
/// </summary>
[Collection(nameof(LookProcessTests))]
public sealed class LookProcessTests : IDisposable
{
    // The same arc as the stage-arc test: six levels bought, the shaft dug, the obstacle opened.
    private const string Script = StageArcProcessTests.Script;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-look-" + Guid.NewGuid().ToString("N"));

    public LookProcessTests() => Directory.CreateDirectory(_folder);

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

    private JsonNode Play(string name, params string[] settings)
    {
        var script = Path.Combine(_folder, "arc.txt");
        File.WriteAllText(script, Script.Replace("\r", string.Empty));
        var state = Path.Combine(_folder, name + ".json");
        string[] args = ["--headless", "--frames", "1760", "--data-dir", Path.Combine(_folder, name), "--set", "seed=7", "--set", "g=100000",
            "--ads", "nofill", "--input", script, "--state", state, .. settings.SelectMany(s => new[] { "--set", s })];
        var outcome = GameProcess.Run(GameProcess.GamePath, args);
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        return JsonNode.Parse(File.ReadAllText(state))!;
    }

    [Theory]
    [InlineData("on", 1)]
    [InlineData("off", 0)]
    public void Levels_bought_and_the_stage_opened_are_celebrated_and_the_smash_shakes_only_with_vibration_on(string vibration, int haptics)
    {
        var s = Play(vibration, $"conf.haptics={haptics}");

        Assert.Equal(1, s["settings"]!["si"]!.GetValue<int>());
        var kinds = s["feedback"]!["kinds"]!;
        Assert.Equal(6, kinds["Upgrade"]!.GetValue<int>());
        Assert.Equal(1, kinds["Stage"]!.GetValue<int>());
        Assert.Equal("Stage", s["feedback"]!["recent"]!.AsArray().Select(k => k!.GetValue<string>()).Last(k => k != "Treasure" && k != "Sale"));
        var sounds = s["audio"]!["recent"]!.AsArray().Select(k => k!.GetValue<string>()).ToList();
        Assert.Contains("Sound/stage", sounds);
        if (haptics == 1) Assert.True(s["shakes"]!.GetValue<int>() >= 1, "the smash did not shake the camera");
        else Assert.Equal(0, s["shakes"]!.GetValue<int>());
    }
}
