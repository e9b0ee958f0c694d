/*
 * Plays scripted sessions in the real game and checks the tutorials, the stored settings and the
 * event journal they leave behind. Play writes the script to a file, runs a given number of frames
 * on seed 7 and returns the state snapshot. Calls within a test share one data folder, so a second
 * Play acts as a restart, and the journal gathers the events of both runs. Tutorial and
 * DesignEvents reduce the snapshot and the journal to short texts that can be compared.
 */
using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// A new player's first minutes in the real game: the tutorials that lead through digging, selling and the
/// first upgrade, and the design events the session leaves in the event journal, over a restart.
/// </summary>
[Collection(nameof(JourneyProcessTests))]
public sealed class JourneyProcessTests : IDisposable
{
    // On seed 7: dig straight down from the gas station, fly back up, drive into the exchange (three treasures
    // sell for 30 gold), drive on into the upgrade shop and press the power card's buy button.
    private const string SESSION = "5 stick 0 -1\n150 stick 0 1\n320 stick 1 0.3\n360 stick 0 0\n600 stick 1 0\n680 stick 0 0\n740 tap 0.75 0.39\n";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-journey-" + Guid.NewGuid().ToString("N"));

    public JourneyProcessTests() => Directory.CreateDirectory(_folder);

    private string Data => Path.Combine(_folder, "data");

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
    /// The script and state files are overwritten on each call, while the data folder is kept.
    /// Callers must hold on to the returned node if they need the earlier state.
    /// </summary>
    private JsonNode Play(string script, int frames)
    {
        var path = Path.Combine(_folder, "input.txt");
        File.WriteAllText(path, script);
        var state = Path.Combine(_folder, "state.json");
        // The seed is set on each run because the session's route fits the stage that seed builds;
        // on another stage the same stick moves could miss the shops.
        var outcome = GameProcess.Run(GameProcess.GamePath, "--headless", "--frames", frames.ToString(), "--data-dir", Data, "--input", path, "--state", state, "--set", "seed=7");
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        return JsonNode.Parse(File.ReadAllText(state))!;
    }

    /// <summary>
    /// The journal holds one JSON object per line. Names come back in file order, over all runs so
    /// far, and events of other kinds are left out.
    /// </summary>
    private string[] DesignEvents() =>
        File.ReadAllLines(Path.Combine(Data, "events.jsonl"))
            .Select(l => JsonNode.Parse(l)!)
            .Where(e => e["kind"]!.GetValue<string>() == "design")
            .Select(e => e["name"]!.GetValue<string>())
            .ToArray();

    /// <summary>
    /// Gives the tutorial's name and step as one text, or null when none is running.
    /// </summary>
    private static string? Tutorial(JsonNode state) =>
        state["tutorial"] is { } t ? t["name"]!.GetValue<string>() + " " + t["step"]!.GetValue<string>() : null;

    /// <summary>
    /// The frame count cuts the same session short at a chosen moment. Frame 60 falls in the dig
    /// that starts at 5, and 700 lies after the drive to the upgrade shop ends at 680 but before
    /// the tap at 740.
    /// </summary>
    [Theory]
    [InlineData(60, "DigTutorial drag")]
    [InlineData(200, "SellTreasureTutorial toast")]
    [InlineData(340, "SellTreasureTutorial arrow")]
    [InlineData(420, "UpgradeTutorial toast")]
    [InlineData(700, "UpgradeTutorial hand")]
    public void The_tutorials_follow_the_player_from_digging_to_the_upgrade_shop(int frames, string expected)
    {
        var state = Play(SESSION, frames);

        Assert.Equal(expected, Tutorial(state));
    }

    [Fact]
    public void Digging_selling_and_upgrading_end_the_tutorials_and_a_restart_keeps_them_ended()
    {
        // 800 frames reach past the tap at frame 740, so the upgrade is bought and "u_sp" becomes
        // 1.
        var session = Play(SESSION, 800);
        // An empty script gives no input, so tutorials that stay ended here are ended by what was
        // stored.
        var after = Play(string.Empty, 60);

        Assert.Null(session["tutorial"]);
        Assert.Equal(1, session["settings"]!["u_sp"]!.GetValue<int>());
        Assert.Null(after["tutorial"]);
        foreach (var key in new[] { "tutorial.dig", "tutorial.sell_treasure", "tutorial.upgrade", "t_0", "t_1", "t_2" })
        {
            Assert.True(after["settings"]![key]!.GetValue<int>() == 1, key);
        }
    }

    [Fact]
    public void Play_time_and_the_stage_timer_go_on_from_where_the_last_run_left_them()
    {
        // 630 frames are about 10.5 seconds of play. The second run has to continue to about 21,
        // not start again from zero.
        var first = Play(string.Empty, 630);
        var second = Play(string.Empty, 630);

        // This setting counts whole tens of seconds: 1 after about 10.5 seconds, 2 after about 21.
        Assert.Equal(1, first["settings"]!["ev.GameplaySeconds"]!.GetValue<int>());
        Assert.InRange(first["settings"]!["StageTimer"]!.GetValue<float>(), 10f, 11f);
        Assert.Equal(2, second["settings"]!["ev.GameplaySeconds"]!.GetValue<int>());
        Assert.InRange(second["settings"]!["StageTimer"]!.GetValue<float>(), 20.5f, 21.5f);
        Assert.InRange(second["settings"]!["ev.GameplayTime"]!.GetValue<float>(), 20.5f, 21.5f);
        // The second run reports 20 and does not repeat 10, so the count of reported marks also
        // survives the restart.
        Assert.Equal(["Playtime_Secs:10", "Playtime_Secs:20"], DesignEvents().Where(n => n.StartsWith("Playtime_Secs", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_event_journal_holds_each_once_only_event_of_a_session_once_also_after_a_restart()
    {
        Play(SESSION, 800);
        // Digs again after the restart, giving the once-only events a chance to be sent a second
        // time.
        Play("5 stick 0 -1\n", 200);
        var names = DesignEvents();

        foreach (var once in new[] { "LevelReached:1", "Advancement:First_refuel", "Advancement:First_dig:FirstDig:1", "Advancement:First_upgrade:Power" })
        {
            // The message lists all the names, so a failure shows what was sent in its place.
            Assert.True(names.Count(n => n == once) == 1, $"{once}: {names.Count(n => n == once)} times in {string.Join(", ", names)}");
        }

        // The first dig goes out under this name twice, then never again.
        Assert.Equal(2, names.Count(n => n == "TorvaneEvents:Onboarding:FirstDig"));
        Assert.Equal(1, names.Count(n => n == "TorvaneEvents:Upgrade:Power:Pay:1"));
        Assert.Equal(1, names.Count(n => n == "Rewarded:Upgrade:Suggested:1"));
        // A lower bound, since completed refuels may repeat during play.
        Assert.True(names.Count(n => n == "Advancement:Refuel_completed:1") >= 2);
        Assert.Contains("Playtime_Secs:10", names);
        // Level starts are of the progression kind, which DesignEvents filters out, so the raw
        // lines are searched.
        var starts = File.ReadAllLines(Path.Combine(Data, "events.jsonl")).Count(l => l.Contains("\"progression\"", StringComparison.Ordinal) && l.Contains("Level 0", StringComparison.Ordinal));
        // One start for each of the two runs: unlike the once-only events, this one is sent again
        // after a restart.
        Assert.Equal(2, starts);
    }
}
