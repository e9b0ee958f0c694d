/*
 * Checks which statistics events the ZandrelTJ and GameTJ calls send, by running them against the
 * desktop services that InstallStandIns sets up. What they send can be read two ways: Events()
 * parses the JSON lines of the file at StatisticsPath, and Statistics.Lines gives the lines held
 * in memory. Events() throws if the file does not exist, so tests that expect nothing sent check
 * the file's existence or the memory lines instead.
 */
using System.Text.Json;
using Yazo.Tests.Support;

namespace Yazo.Tests.Statistics;

public sealed class StatisticsTests : PublisherFixture
{
    public StatisticsTests() => InstallStandIns();

    /// <summary>
    /// Reads the whole file again on each call, one JSON object per line. The strings are taken out
    /// before the JsonDocument is disposed. Missing attributes become an empty dictionary and a
    /// missing label becomes null.
    /// </summary>
    private List<(string Event, Dictionary<string, string> Attributes, string? Label)> Events() =>
        File.ReadAllLines(StatisticsPath).Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var attributes = root.TryGetProperty("attributes", out var a)
                ? a.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!)
                : new Dictionary<string, string>();
            var label = root.TryGetProperty("label", out var l) ? l.GetString() : null;
            return (root.GetProperty("event").GetString()!, attributes, label);
        }).ToList();

    [Fact]
    public void A_fuel_upgrade_by_video_reports_its_new_level_then_the_way_it_was_paid()
    {
        // The 4 is the level before the upgrade, so the event carries 5. Payment by video (true)
        // is reported as way 2; the bot speed test passes false and gets way 1.
        ZandrelTJ.DealWidthUpgrade("u_f", true, 4);
        var events = Events();
        Assert.Equal(2, events.Count);
        Assert.Equal(("self_drill", "5"), (events[0].Event, events[0].Attributes["fuel"]));
        Assert.Equal(("self_drill", "2"), (events[1].Event, events[1].Attributes["upgrade_way"]));
        Assert.Equal(1, Count("======油箱容量等级---视频升级=5"));
    }

    [Fact]
    public void A_bot_speed_upgrade_for_soil_is_one_bots_event_with_level_and_way()
    {
        ZandrelTJ.DealWidthUpgrade("com.u_sp", false, 0);
        var e = Assert.Single(Events());
        Assert.Equal("self_bots", e.Event);
        Assert.Equal(new Dictionary<string, string> { ["upgrade_level"] = "1", ["upgrade_way"] = "1" }, e.Attributes);
    }

    [Fact]
    public void Unknown_upgrades_and_rewards_report_nothing()
    {
        ZandrelTJ.DealWidthUpgrade("u_xx", true, 1);
        ZandrelTJ.DealWidthUpgrade(null, true, 1);
        ZandrelTJ.DealWidthUseBuff("chest_claim");
        ZandrelTJ.DealWidthUseBuff(null);
        // Two states count as nothing sent: no file at all, or a file without lines.
        Assert.False(File.Exists(StatisticsPath) && File.ReadAllLines(StatisticsPath).Length > 0);
    }

    [Fact]
    public void The_bot_booster_reports_the_stored_bot_count_then_the_buff()
    {
        // The bot count is no argument of the call below, which takes it from the settings store,
        // so it must be stored first.
        Store.SetInt("com", 3);
        ZandrelTJ.DealWidthUseBuff("booster_companion");
        var events = Events();
        Assert.Equal(new Dictionary<string, string> { ["get_mount"] = "3", ["get_way"] = "3" }, events[0].Attributes);
        Assert.Equal(("self_buff", "bot"), (events[1].Event, events[1].Attributes["buff_id"]));
    }

    [Fact]
    public void The_key_value_form_with_a_single_extra_item_sends_only_the_first_pair()
    {
        // Items after the event name are read in pairs. The last key has no value, so it is
        // dropped while the complete pair is still sent.
        ZandrelTJ.CustomEvent("self_bots", "get_mount", "2", "get_way");
        Assert.Equal(new Dictionary<string, string> { ["get_mount"] = "2" }, Assert.Single(Events()).Attributes);
    }

    [Fact]
    public void An_attribute_key_of_white_space_is_logged_as_invalid_and_not_sent()
    {
        // One blank key holds back the whole event, the valid "ok" key included. The null value
        // appears in the log as nothing after the colon.
        ZandrelTJ.CustomEvent("self_bots", new Dictionary<string, string?> { [" "] = "1", ["ok"] = null });
        // An empty dictionary sends nothing either; the check for no lines at the end covers both
        // calls.
        ZandrelTJ.CustomEvent("self_bots", new Dictionary<string, string?>());
        Assert.Equal(1, Count("=======> [Invliad] CustomEvent self_bots -  :1,ok:"));
        Assert.Empty(Statistics.Lines);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("  ", null)]
    [InlineData("shop", "shop")]
    public void A_blank_label_sends_the_event_without_one(string? label, string? sent)
    {
        GameTJ.CustomEvent("ev", label);
        Assert.Equal(sent, Assert.Single(Events()).Label);
    }

    [Fact]
    public void Loading_show_and_stage_in_are_the_events_of_the_loading_screen_and_the_game()
    {
        ZandrelTJ.LoadingShow();
        ZandrelTJ.SlefInGame("stage_in", 1);
        var events = Events();
        Assert.Equal("app_loading_show", events[0].Event);
        Assert.Equal(("self_inGame", "1"), (events[1].Event, events[1].Attributes["stage_in"]));
    }

    [Fact]
    public void Levels_report_start_failure_and_success_by_the_level_entered_last()
    {
        // Only this call is given a level number. Failure and success take none and reuse it, so
        // "4" is expected in all three lines.
        GameTJ.Level_Enter(4);
        GameTJ.Level_Fail();
        GameTJ.Level_Succ();
        // Level lines are told apart by their "kind" property, which Events() does not return, so
        // the raw lines are parsed here.
        Assert.Equal(new[] { "level_start", "level_fail", "level_finish" }, Statistics.Lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("kind").GetString()));
        Assert.All(Statistics.Lines, l => Assert.Contains("\"level\":\"4\"", l, StringComparison.Ordinal));
    }
}
