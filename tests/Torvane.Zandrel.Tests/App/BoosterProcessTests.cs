/*
 * Plays the built game headless on a fixed seed and checks granted boosters and the bot rescue
 * through the state written at the end. Play runs the game once on a given data folder, so calling
 * it again with the same folder is a restart with the progress kept. CollectableWorld prepares a
 * folder whose remote switches are set before the game first reads them, and Script writes the
 * timed stick and tap input.
 */
using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>The real game: a granted booster runs for its time and ends; a stuck bot in the ground is rescued by driving into it.</summary>
public sealed class BoosterProcessTests : IDisposable
{
    // Down the left edge to the stuck bot's row on seed 7, then right into it, and stop.
    private const string ToTheBot = "10 stick 0 -1\n250 stick 1 0\n300 stick 0 0\n";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-boosters-" + Guid.NewGuid().ToString("N"));

    public BoosterProcessTests() => Directory.CreateDirectory(_folder);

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
    [InlineData("speed", 30f)]
    [InlineData("size", 20f)]
    public void A_granted_booster_runs_for_its_authored_time_then_ends_and_is_not_granted_again_on_restart(string kind, float seconds)
    {
        var data = Path.Combine(_folder, kind);
        // At 60 frames a second, 300 frames are five seconds.
        var running = Play(data, 300, "--set", "testBooster=" + kind);
        var booster = Assert.Single(running["boosters"]!.AsArray())!;
        Assert.Equal(kind, booster["kind"]!.GetValue<string>());
        // Five seconds of the booster have passed, so speed must show between 24.9 and 25.2
        // seconds; the margin allows for the frames before it was granted.
        Assert.InRange(booster["timeLeft"]!.GetValue<float>(), seconds - 5.1f, seconds - 4.8f);
        // The request is used up and not kept in the settings, or the next start would grant the
        // booster again.
        Assert.Null(running["settings"]!["testBooster"]);

        // Long enough for the full time plus two seconds: 30 * 60 + 120 = 1920 frames for speed
        // and 1320 for size.
        var ended = Play(data, (int)(seconds * 60) + 120, "--set", "testBooster=" + kind);
        Assert.Empty(ended["boosters"]!.AsArray());

        // Same folder without the request: neither it nor the finished booster may come back from
        // the saved data.
        var again = Play(data, 60);
        Assert.Empty(again["boosters"]!.AsArray());
    }

    [Fact]
    public void A_one_shot_gold_booster_pays_its_amount_once()
    {
        var data = Path.Combine(_folder, "gold");
        var first = Play(data, 60, "--set", "testBooster=gold");
        // Gold is paid out at once, so nothing is left running to be listed.
        Assert.Empty(first["boosters"]!.AsArray());
        Assert.Equal(150, first["settings"]!["g"]!.GetValue<int>());
        Assert.Equal(150, Play(data, 60)["settings"]!["g"]!.GetValue<int>());
    }

    [Fact]
    public void Driving_into_the_stuck_bot_of_the_first_stage_opens_its_popup_and_its_free_button_rescues_it_once()
    {
        // The stick is released at frame 300, and the remaining 40 frames show that touching the
        // bot opens the popup without rescuing it.
        var touching = Play(CollectableWorld("touch"), 340, "--input", Script(ToTheBot));
        Assert.Equal("BoosterPopup", touching["popup"]?.GetValue<string>());
        Assert.Null(touching["settings"]!["com"]);

        var data = CollectableWorld("rescue");
        // The tap at frame 340 comes when the popup is known to be open from the run above, and
        // presses its free button. It is given in fractions of the screen.
        var rescued = Play(data, 400, "--input", Script(ToTheBot + "340 tap 0.5 0.69\n"));
        Assert.Equal(1, rescued["settings"]!["com"]!.GetValue<int>());
        Assert.Equal(1, rescued["settings"]!["com.free"]!.GetValue<int>());
        Assert.Equal(0, rescued["settings"]!["col.si"]!.GetValue<int>());
        Assert.NotEqual("BoosterPopup", rescued["popup"]?.GetValue<string>());

        // Taken, the bot of this stage stays hidden: driving the same way again rescues nothing more.
        var later = Play(data, 400, "--input", Script(ToTheBot + "340 tap 0.5 0.69\n"));
        Assert.Equal(1, later["settings"]!["com"]!.GetValue<int>());
    }

    /// <summary>A fresh data folder whose remote switches put collectables in the ground.</summary>
    private string CollectableWorld(string name)
    {
        var data = Path.Combine(_folder, name);
        Directory.CreateDirectory(data);
        // Written before the first start, because the game has to find the switch when it places
        // things in the ground.
        File.WriteAllText(Path.Combine(data, "remote-config.json"), """{"I_RV_SUGGESTION_TYPE": 1}""");
        return data;
    }

    private JsonNode Play(string data, int frames, params string[] extra)
    {
        // Does nothing when the folder exists, so a restart keeps its saved data.
        Directory.CreateDirectory(data);
        // A new name for each run, so a state left by an earlier run on the same data cannot be
        // read by mistake.
        var state = Path.Combine(_folder, $"state-{Guid.NewGuid():N}.json");
        var args = new List<string> { "--headless", "--data-dir", data, "--frames", frames.ToString(), "--set", "seed=7", "--ads-seconds", "0", "--state", state };
        args.AddRange(extra);
        var outcome = GameProcess.Run(GameProcess.GamePath, [.. args]);
        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        return JsonNode.Parse(File.ReadAllText(state))!;
    }

    private string Script(string text)
    {
        var path = Path.Combine(_folder, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, text);
        return path;
    }
}
