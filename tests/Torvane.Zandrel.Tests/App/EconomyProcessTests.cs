/*
 * Drives the drill into the exchange and the upgrade building by scripted stick input, in a
 * headless game run as its own process. Play writes the script, runs the game and returns the
 * state JSON it leaves; the tests then check the saved amounts, the open popup and the log. Calls
 * to Play within a test share one data folder, while each test gets a fresh one.
 */
using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>The exchange and the upgrade building, driven into by a script in the real game.</summary>
[Collection(nameof(EconomyProcessTests))]
public sealed class EconomyProcessTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-economy-" + Guid.NewGuid().ToString("N"));

    public EconomyProcessTests() => Directory.CreateDirectory(_folder);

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

    /// <summary>
    /// The settings are bare KEY=VALUE texts; the loop below puts --set before each. A run that
    /// exits with anything but 0 fails here, with the game's error output as the message.
    /// </summary>
    private JsonNode Play(string script, int frames, params string[] settings)
    {
        var path = Path.Combine(_folder, "input.txt");
        File.WriteAllText(path, script);
        var state = Path.Combine(_folder, "state.json");
        var args = new List<string> { "--headless", "--frames", frames.ToString(), "--data-dir", Path.Combine(_folder, "data"), "--input", path, "--state", state, "--set", "seed=7" };
        foreach (var s in settings) args.AddRange(["--set", s]);
        var outcome = GameProcess.Run(GameProcess.GamePath, args.ToArray());
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        return JsonNode.Parse(File.ReadAllText(state))!;
    }

    // The shipped exchange price is 10 + 5 × the stage index.
    [Theory]
    [InlineData(0, 120)]
    [InlineData(1, 180)]
    [InlineData(3, 300)]
    [InlineData(5, 420)]
    public void Twelve_treasures_sold_at_the_exchange_pay_the_price_of_the_stage_played(int stage, int gold)
    {
        // Stage 3 sells at 10 + 5 × 3 = 25, so twelve treasures pay 300. The run must last until
        // the whole dozen is sold, as the count is checked to be zero.
        var s = Play("5 stick 1 0.2\n40 stick 0 0\n", 200, "ta=12", $"si={stage}");

        Assert.Equal(0, s["settings"]!["ta"]!.GetValue<int>());
        Assert.Equal(gold, s["settings"]!["g"]!.GetValue<int>());
    }

    [Fact]
    public void The_upgrade_popup_raises_the_popup_flag_while_the_drill_is_inside_and_drops_it_when_the_drill_drives_out()
    {
        var inside = Play("30 stick 1 0\n140 stick 0 0\n", 200);
        Assert.Equal("UpgradePopup", inside["popup"]!.GetValue<string>());
        Assert.True(inside["publisher"]!["isShowISPopup"]!.GetValue<bool>());

        // The stick pushes back left from frame 200 to 260, which leaves forty frames for the
        // popup to close and the flag to drop.
        var left = Play("30 stick 1 0\n140 stick 0 0\n200 stick -1 0\n260 stick 0 0\n", 300);
        Assert.Null(left["popup"]);
        Assert.False(left["publisher"]!["isShowISPopup"]!.GetValue<bool>());
        var log = File.ReadAllLines(Path.Combine(_folder, "data", "zandrel.log"));
        // Only the end of a line is compared, so whatever stands before the level does not matter,
        // but the level itself is part of the match.
        Assert.Contains(log, l => l.EndsWith("[info] ====ShowMainHuTuidef", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith("[error] ====ShowMainHuTuiTrue", StringComparison.Ordinal));
    }
}
