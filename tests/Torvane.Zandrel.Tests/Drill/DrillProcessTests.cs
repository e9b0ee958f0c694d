/*
 * Runs the built game as a separate headless process and judges it by the JSON state it leaves
 * behind. Play writes the input script to a file, runs the game for a fixed number of frames and
 * parses the result. Each run has its own data folder, so a second run in a test doesn't continue
 * the first but replays the script from the start for a different length. The runs share seed 7,
 * which keeps the ground they dig through the same.
 */
using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Drill;

/// <summary>
/// The built game played through input scripts. The drill starts at the gas station (x = −5.4) on stage 0;
/// at 60 frames a second it reaches the bottom of the first stage in under ten seconds with the stick held down,
/// and the full tank (1.0, 0.006 a second and 0.004 a hit) runs dry shortly before frame 9000.
/// </summary>
[Collection(nameof(DrillProcessTests))]
public sealed class DrillProcessTests : IDisposable
{
    /// <summary>
    /// Counted in frames: 9000 are 150 seconds, which burn 0.9 of the tank by time alone, so 25
    /// hits at 0.004 use up the rest. A drill that digs nothing needs longer.
    /// </summary>
    private const int TankDryBy = 9000;

    /// <summary>
    /// The GUID keeps test runs on the same machine out of each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-drill-" + Guid.NewGuid().ToString("N"));

    public DrillProcessTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A file still held open must not fail a test that has already passed, so only IOException
        // is swallowed here.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    [Fact]
    public void Holding_the_stick_down_digs_a_shaft_collecting_soil_and_treasure_while_the_tank_burns()
    {
        var state = Play("dig", 600, ["--set", "seed=7"], "10 stick 0 -1");

        var settings = state["settings"]!;
        var drill = state["drill"]!;
        // The whole state serves as the failure message, so a failed run shows how far the game
        // got.
        Assert.True(settings["soil"]!.GetValue<int>() >= 20, state.ToJsonString());
        Assert.True(settings["ta"]!.GetValue<int>() > 0);
        Assert.Contains('0', settings["cd"]!.GetValue<string>());
        Assert.Equal(settings["cd"]!.GetValue<string>(), state["stages"]![0]!["cells"]!.GetValue<string>());
        // Ten seconds burn about 0.06 by time, so a reading above 0.95 would mean the tank isn't
        // burning. The lower bound leaves room for over a hundred hits.
        Assert.InRange(drill["fuel"]!.GetValue<float>(), 0.5f, 0.95f);
        Assert.Equal("GameState", drill["state"]!.GetValue<string>());
        Assert.False(drill["onPlatform"]!.GetValue<bool>());
        Assert.True(drill["position"]![1]!.GetValue<float>() < -5f);
        Assert.Equal(-5.4f, drill["position"]![0]!.GetValue<float>(), 2);
    }

    [Fact]
    public void A_dry_tank_stops_the_drill_until_the_tank_empty_button_brings_it_back_to_the_gas_station_full()
    {
        // Both runs share this script. The first ends at frame 9005, between the stick's release
        // and the tap at 9010, so it sees the drill stranded; the second runs on past the tap.
        string[] script = ["10 stick 0 -1", $"{TankDryBy} stick 0 0", $"{TankDryBy + 10} tap 0.5 0.46"];

        var dry = Play("dry", TankDryBy + 5, ["--set", "seed=7"], script)["drill"]!;
        Assert.Equal("FuelDepletedState", dry["state"]!.GetValue<string>());
        Assert.Equal(0f, dry["fuel"]!.GetValue<float>());
        Assert.False(dry["onPlatform"]!.GetValue<bool>());

        // The button's interstitial would hold the game for its seconds; answered at once, the drill goes straight back.
        var back = Play("back", TankDryBy + 100, ["--set", "seed=7", "--ads-seconds", "0"], script)["drill"]!;
        Assert.Equal("GameState", back["state"]!.GetValue<string>());
        Assert.True(back["onPlatform"]!.GetValue<bool>());
        Assert.Equal(-5.4f, back["position"]![0]!.GetValue<float>(), 2);
        // At most 90 frames pass after the tap, burning about 0.009, so a refilled tank must still
        // read above 0.98.
        Assert.InRange(back["fuel"]!.GetValue<float>(), 0.98f, 1f);
    }

    [Fact]
    public void Treasure_dug_out_and_driven_onto_the_exchange_turns_into_gold_at_the_stage_price()
    {
        // Down from frame 10, up from 200, right from 400, released at 440. The first run stops at
        // 420, on the platform but before the sale; the second lets the drill come to rest.
        string[] script = ["10 stick 0 -1", "200 stick 0 1", "400 stick 1 0", "440 stick 0 0"];
        string[] seed = ["--set", "seed=7"];
        // The price is read from the game content, so retuning it doesn't break this test.
        var price = ChunkFixture.LoadContent().ExchangePrice.GetCost(0);

        var carrying = Play("carrying", 420, seed, script);
        var carried = carrying["settings"]!["ta"]!.GetValue<int>();
        Assert.True(carried > 0);
        Assert.Null(carrying["settings"]!["g"]);
        Assert.True(carrying["drill"]!["onPlatform"]!.GetValue<bool>());

        var sold = Play("sold", 600, seed, script);
        Assert.Equal(carried * price, sold["settings"]!["g"]!.GetValue<int>());
        Assert.Equal(0, sold["settings"]!["ta"]!.GetValue<int>());
        Assert.InRange(sold["drill"]!["position"]![0]!.GetValue<float>(), -3.2f, -0.4f);
    }

    [Fact]
    public void The_upgrade_page_left_open_while_the_tank_runs_dry_closes_and_uncovers_the_tank_empty_button()
    {
        // Driven right from the gas station, the drill stops in the upgrade shop's doorway and the page opens.
        string[] script = ["10 stick 1 0.2", "110 stick 0 0"];
        string[] seed = ["--set", "seed=7"];

        var shopping = Play("shopping", 300, seed, script);
        Assert.Equal("UpgradePopup", shopping["popup"]?.GetValue<string>());

        // The drill only idles on the platform, so it pays for time and not for hits: 1.0 / 0.006
        // is about 167 seconds, or 10,000 frames. That is beyond TankDryBy, hence the doubling.
        var dry = Play("shop-dry", TankDryBy * 2, seed, script);
        Assert.Null(dry["popup"]);
        Assert.Equal("FuelDepletedState", dry["drill"]!["state"]!.GetValue<string>());
        Assert.True(dry["drill"]!["onPlatform"]!.GetValue<bool>());
    }

    /// <summary>
    /// The name becomes the input, state and data paths, so it must differ between runs of one
    /// test; reusing one would overwrite the script and start from the earlier run's data.
    /// </summary>
    private JsonNode Play(string name, int frames, string[] extra, params string[] script)
    {
        var input = Path.Combine(_folder, name + ".txt");
        File.WriteAllLines(input, script);
        var state = Path.Combine(_folder, name + ".json");
        var data = GameProcess.WithoutRests(Path.Combine(_folder, name + "-data"));
        var outcome = GameProcess.Run(GameProcess.GamePath,
            ["--headless", "--data-dir", data, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--input", input, "--state", state, .. extra]);
        // Checked before the state is read, so a crashed game reports its exit code and error
        // output rather than a missing file.
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        return JsonNode.Parse(File.ReadAllText(state))!;
    }
}
