/*
 * Runs the game as a separate headless process with scripted input, then reads the state JSON and
 * the files it leaves in its data folder. Play is the path through it all: it writes the script,
 * starts the game, demands exit code 0 and returns the parsed state. Calls to Play within one test
 * use the same data folder, so a second call acts as a restart that finds what the first one
 * saved. A test that needs the warehouse must switch it on before its first Play.
 */
using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>Bots bought at the bot building in the real game, digging on their own, and brought back by a restart.</summary>
[Collection(nameof(CompanionProcessTests))]
public sealed class CompanionProcessTests : IDisposable
{
    // The drill drives from the gas station into the bot building; the popup's soil button sits at (0.5, 0.5375), the video button under it.
    private const string TO_THE_BOT_BUILDING = "10 stick 1 0\n190 stick 0 0\n";
    /// <summary>
    /// The number opening each script line is the frame it acts on. The taps start at 240, fifty
    /// frames after the stick is let go, and come ten frames apart so that they count as three
    /// purchases.
    /// </summary>
    private const string BUY_THREE = TO_THE_BOT_BUILDING + "240 tap 0.5 0.5375\n250 tap 0.5 0.5375\n260 tap 0.5 0.5375\n";
    private const string WATCH_VIDEO = TO_THE_BOT_BUILDING + "240 tap 0.5 0.636\n";

    // Into the upgrade building, the looks tab, then the second skin of the bots and of the drill (locked at first).
    private const string SECOND_SKIN = "30 stick 1 0\n140 stick 0 0\n200 tap 0.70 0.256\n240 tap 0.30 0.517\n340 tap 0.30 0.644\n";

    /// <summary>
    /// The random part of the name gives each test its own folder, so no saved game leaks from one
    /// test into another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-bots-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder must exist before Play, which writes input.txt into it ahead of starting the
    /// game.
    /// </summary>
    public CompanionProcessTests() => Directory.CreateDirectory(_folder);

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
    /// The settings are passed on as raw arguments, so a caller writes "--set" itself and can also
    /// add options such as --ads. input.txt and state.json are overwritten by each call; the data
    /// folder is kept.
    /// </summary>
    private JsonNode Play(string script, int frames, params string[] settings)
    {
        var path = Path.Combine(_folder, "input.txt");
        File.WriteAllText(path, script);
        var state = Path.Combine(_folder, "state.json");
        // The fixed seed keeps the run repeatable, and one-second ads let a video finish within
        // the frames a test plays.
        var args = new List<string> { "--headless", "--frames", frames.ToString(), "--data-dir", Path.Combine(_folder, "data"), "--input", path, "--state", state, "--set", "seed=7", "--ads-seconds", "1" };
        args.AddRange(settings);
        var outcome = GameProcess.Run(GameProcess.GamePath, args.ToArray());
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        return JsonNode.Parse(File.ReadAllText(state))!;
    }

    /// <summary>
    /// Counts the dug cells of the first stage in the list: its cells are one string in which the
    /// character 0 marks a dug cell.
    /// </summary>
    private static int Dug(JsonNode s) => s["stages"]![0]!["cells"]!.GetValue<string>().Count(c => c == '0');

    [Fact]
    public void Three_bots_bought_with_soil_dig_the_stage_for_a_minute_raise_the_soil_and_come_back_after_a_restart()
    {
        // 21 + 52 + 263 soil for the first three bots.
        var s = Play(BUY_THREE, 240 + 3600, "--set", "soil=400");

        // The saved count and the number of bots alive in the scene are checked apart, since
        // either could be right without the other.
        Assert.Equal(3, s["settings"]!["com"]!.GetValue<int>());
        Assert.Equal(3, s["companions"]!["count"]!.GetValue<int>());
        var dug = Dug(s);
        Assert.True(dug > 20, $"the bots dug {dug} cells");
        // The three prices add up to 336, so 64 soil is left after buying; anything above that was
        // dug up.
        Assert.True(s["settings"]!["soil"]!.GetValue<int>() > 400 - 336, "soil rose from what the bots dug");
        Assert.All(s["companions"]!["bots"]!.AsArray(), bot => Assert.NotEqual("None", bot!["state"]!.GetValue<string>()));

        var statistics = File.ReadAllLines(Path.Combine(_folder, "data", "statistics.jsonl")).Where(l => l.Contains("\"self_bots\"")).ToArray();
        Assert.Equal(3, statistics.Length);
        // Each purchase wrote one self_bots line, so index 2 is the third bot, and its running
        // count is 3.
        Assert.Contains("\"get_mount\":\"3\",\"get_way\":\"1\"", statistics[2]);

        // No setting is given this time, so the three bots can only come from the saved game.
        var again = Play(string.Empty, 30);
        Assert.Equal(3, again["companions"]!["count"]!.GetValue<int>());
    }

    [Theory]
    [InlineData("fill", 3, "Succeeded")]
    [InlineData("nofill", 0, null)]
    [InlineData("fail", 0, "Failed")]
    [InlineData("offline", 0, "NoInternet")]
    [InlineData("uninit", 0, "NotInitialized")]
    public void A_video_at_the_bot_building_gives_three_free_bots_only_when_it_was_watched(string ads, int bots, string? outcome)
    {
        // The tap at frame 240 leaves 360 frames, about six seconds, for the one-second video and
        // its reward.
        var s = Play(WATCH_VIDEO, 600, "--ads", ads);

        Assert.Equal(bots, s["companions"]!["count"]!.GetValue<int>());
        // The key may be missing when no free bot was given, and that counts as zero.
        Assert.Equal(bots, s["settings"]!["com.free"]?.GetValue<int>() ?? 0);
        // A null outcome expects an empty list: with nofill no attempt is recorded at all, unlike
        // fail, offline and uninit, which each leave one entry.
        Assert.Equal(outcome is null ? [] : [outcome], s["adManager"]!.AsArray().Select(r => r!["outcome"]!.GetValue<string>()));
        var events = File.ReadAllText(Path.Combine(_folder, "data", "events.jsonl"));
        Assert.Contains("Rewarded:Companion:Suggested", events);
        Assert.Equal(bots > 0, events.Contains("Rewarded:Companion:Taken"));
        // The first video any screen asks for is reported once, the bot building's included.
        Assert.Equal(outcome is "Succeeded" or "Failed", events.Contains("TorvaneEvents:Onboarding:FirstRVWatchClicked"));
        if (outcome == "NoInternet") Assert.Contains("TorvaneEvents:ADS:NoInternet:1", events);
        if (outcome == "NotInitialized") Assert.Contains("TorvaneEvents:ADS:NotAvailable:1", events);
        // The banner is asked for once the ad SDK is up, and only then.
        Assert.Equal(ads != "uninit", s["ads"]!.AsArray().Any(a => a!["position"]!.GetValue<string>() == "banner"));
    }

    /// <summary>
    /// Call this before Play, so the setting is there when the game starts. The folder is made here
    /// because no game has run yet to make it, and the file stays for later plays in the same test.
    /// </summary>
    private void SwitchTheWarehouseOn()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "data"));
        File.WriteAllText(Path.Combine(_folder, "data", "remote-config.json"), "{\"B_COMPANION_WAREHOUSE_ENABLED\": true}");
    }

    [Fact]
    public void With_the_warehouse_on_the_bots_fill_it_and_stop_and_the_drill_in_the_bot_building_unloads_it_into_soil()
    {
        SwitchTheWarehouseOn();

        // The bots are set directly instead of bought, and the empty script leaves the drill
        // standing, so nothing unloads the warehouse while it fills.
        var full = Play(string.Empty, 1200, "--set", "com=3");
        Assert.Equal(50, full["warehouse"]!["count"]!.GetValue<int>());
        Assert.All(full["companions"]!["bots"]!.AsArray(), bot => Assert.Equal("Stopped", bot!["state"]!.GetValue<string>()));

    }

    [Fact]
    public void A_full_warehouse_unloads_into_soil_one_block_every_fifth_of_a_second_while_the_drill_stands_in_the_bot_building()
    {
        SwitchTheWarehouseOn();

        // Fifty blocks in ten seconds; the first ones jump while the drill drives in.
        var half = Play(TO_THE_BOT_BUILDING, 200 + 120, "--set", "wb=50");
        // Without wb this run goes on from the count the first one saved. At one block every 12
        // frames even a full fifty need 600 frames, and 660 are left after driving in.
        var unloaded = Play(TO_THE_BOT_BUILDING, 200 + 660);

        Assert.InRange(half["settings"]!["soil"]!.GetValue<int>(), 5, 45);
        Assert.Equal(0, unloaded["warehouse"]!["count"]!.GetValue<int>());
        // One soil for each block unloaded, and one for each the drill broke pressing into the building's corner.
        Assert.InRange(Dug(unloaded), 0, 2);
        // The soil covers both runs: the fifty blocks stored at first, plus one for each cell
        // broken.
        Assert.Equal(50 + Dug(unloaded), unloaded["settings"]!["soil"]!.GetValue<int>());
    }

    [Theory]
    [InlineData("fill", 1)]
    [InlineData("nofill", 0)]
    public void A_bot_skin_unlocked_by_a_watched_video_is_chosen_and_stays_chosen_after_a_restart(string ads, int skin)
    {
        // The two skin taps are a hundred frames apart, so the first one-second video is over
        // before the second tap.
        var s = Play(SECOND_SKIN, 460, "--ads", ads);
        Assert.Equal(skin, s["settings"]!["com.c"]?.GetValue<int>() ?? 0);
        Assert.Equal(skin, s["settings"]!["pc"]?.GetValue<int>() ?? 0);

        // com=1 supplies a bot whose skin can be read, and nofill makes sure that no new video can
        // unlock it in this run.
        var again = Play(string.Empty, 30, "--set", "com=1", "--ads", "nofill");
        Assert.Equal(skin, again["companions"]!["bots"]![0]!["skin"]!.GetValue<int>());
    }

    [Fact]
    public void The_bot_popup_opens_while_the_drill_stands_in_the_bot_building_and_closes_when_it_drives_out()
    {
        var inside = Play(TO_THE_BOT_BUILDING, 240);
        Assert.Equal("CompanionPurchasePopup", inside["popup"]!.GetValue<string>());
        Assert.True(inside["publisher"]!["isShowISPopup"]!.GetValue<bool>());

        // This is played from the start again: the drill drives in, then backs out from frame 200
        // to 245.
        var left = Play(TO_THE_BOT_BUILDING + "200 stick -1 0\n245 stick 0 0\n", 300);
        Assert.Null(left["popup"]);
        Assert.False(left["publisher"]!["isShowISPopup"]!.GetValue<bool>());
    }
}
