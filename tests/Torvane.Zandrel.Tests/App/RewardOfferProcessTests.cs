using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// Booster offers and the rest popup in the real game, headless on seed 7 from the second stage: the first offer
/// comes after sixty seconds of game time; the script taps its button and then the popup's video button.
/// </summary>
public sealed class RewardOfferProcessTests : IDisposable
{
    // The offer button is the first of the column on the left; the video button sits at the foot of the popup.
    private const string TAKE_OFFER = "3645 tap 0.104 0.346\n3660 tap 0.5 0.69\n";
    // The ad overlay's close button, a second into a three-second video.
    private const string CLOSE_VIDEO = "3720 tap 0.889 0.208\n";
    private const string NO_REST = "{\"gameParams\": {\"grcp\": \"1000\"}}";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-offers-" + Guid.NewGuid().ToString("N"));

    public RewardOfferProcessTests() => Directory.CreateDirectory(_folder);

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
    [InlineData("fill", false, "Succeeded", new[] { "Gold" })]
    [InlineData("fail", false, "Failed", new string[0])]
    [InlineData("fill", true, "Failed", new string[0])]
    public void A_taken_offer_grants_its_booster_once_for_a_video_watched_to_the_end_and_never_otherwise(string ads, bool closeEarly, string outcome, string[] granted)
    {
        var state = Run("offer-" + ads + closeEarly, ads, TAKE_OFFER + (closeEarly ? CLOSE_VIDEO : string.Empty), NO_REST, frames: 4000);

        var request = Assert.Single(state["adManager"]!.AsArray())!;
        Assert.Equal("rewarded", request["kind"]!.GetValue<string>());
        Assert.Equal("booster_gold", request["placement"]!.GetValue<string>());
        Assert.Equal(outcome, request["outcome"]!.GetValue<string>());
        // The booster popup showed the loading-panel ad under it while open; the one video is the offer's.
        var shown = state["ads"]!.AsArray();
        Assert.Contains(shown, a => a!["position"]!.GetValue<string>() == "load_msg");
        var ad = Assert.Single(shown, a => a!["position"]!.GetValue<string>() is not ("load_msg" or "banner"))!;
        Assert.Equal("shop_mfzs", ad["position"]!.GetValue<string>());
        Assert.Equal(granted, Strings(state["offers"]!["granted"]!));
        // A reward earned is reported to the publisher's statistics by its placement, once; nothing otherwise.
        var buffs = File.ReadAllLines(Path.Combine(_folder, "offer-" + ads + closeEarly, "statistics.jsonl")).Count(l => l.Contains("\"self_buff\"", StringComparison.Ordinal));
        Assert.Equal(granted.Length, buffs);
        Assert.Empty(state["offers"]!["shown"]!.AsArray());
        Assert.Null(state["popup"]?.GetValue<string>());
        Assert.Equal(1f, state["clock"]!["timeScale"]!.GetValue<float>());
    }

    [Theory]
    [InlineData("offline", "NoInternet")]
    [InlineData("uninit", "NotInitialized")]
    public void Offline_or_before_the_ad_sdk_is_up_a_taken_offer_asks_for_no_video_and_grants_nothing(string ads, string outcome)
    {
        var state = Run("offer-" + ads, ads, TAKE_OFFER, NO_REST, frames: 4000);

        var request = Assert.Single(state["adManager"]!.AsArray())!;
        Assert.Equal(("booster_gold", outcome), (request["placement"]!.GetValue<string>(), request["outcome"]!.GetValue<string>()));
        Assert.DoesNotContain(state["ads"]!.AsArray(), a => a!["kind"]!.GetValue<string>() == "rewarded");
        Assert.Empty(state["offers"]!["granted"]!.AsArray());
        Assert.Empty(state["boosters"]!.AsArray());
        Assert.Null(state["popup"]?.GetValue<string>());
    }

    [Fact]
    public void Without_a_video_to_show_no_offer_comes_up_nothing_is_asked_for_and_the_game_plays_on()
    {
        var state = Run("nofill", "nofill", TAKE_OFFER, NO_REST, frames: 4000);

        Assert.Empty(state["adManager"]!.AsArray());
        Assert.Empty(state["offers"]!["shown"]!.AsArray());
        Assert.Empty(state["offers"]!["granted"]!.AsArray());
        Assert.True(state["offers"]!["timer"]!.GetValue<float>() > 0f, "the offer timer stopped");
        Assert.Null(state["popup"]?.GetValue<string>());
    }

    [Fact]
    public void The_rest_popup_opens_after_its_interval_of_game_time_holds_the_game_still_and_its_button_grants_for_a_played_interstitial()
    {
        const string rest = "{\"gameParams\": {\"grcp\": \"5\"}}";
        // Five seconds are 300 frames; the button is tapped at frame 320, and the interstitial runs none.
        var before = Run("rest-before", "fill", "", rest, frames: 290);
        var open = Run("rest-open", "fill", "", rest, frames: 310);
        var after = Run("rest-after", "fill", "320 tap 0.5 0.69\n", rest, frames: 340);

        Assert.Null(before["popup"]?.GetValue<string>());
        Assert.Equal("ISPopup", open["popup"]!.GetValue<string>());
        Assert.Equal(0f, open["clock"]!["timeScale"]!.GetValue<float>());
        Assert.Equal(5f, open["restTimer"]!["interval"]!.GetValue<float>());

        Assert.Null(after["popup"]?.GetValue<string>());
        Assert.Equal(1f, after["clock"]!["timeScale"]!.GetValue<float>());
        var request = Assert.Single(after["adManager"]!.AsArray())!;
        Assert.Equal("timed_interstitial", request["placement"]!.GetValue<string>());
        Assert.Equal("Succeeded", request["outcome"]!.GetValue<string>());
        // The rest popup grants the authored rest booster (boosters.json: the turbo gear), and it runs on the drill.
        Assert.Equal(["Gear"], Strings(after["offers"]!["granted"]!));
        Assert.Contains("speed", after["boosters"]!.AsArray().Select(b => b!["kind"]!.GetValue<string>()));
    }

    private static string[] Strings(JsonNode array) => array.AsArray().Select(n => n!.GetValue<string>()).ToArray();

    private JsonNode Run(string name, string ads, string script, string parameters, int frames)
    {
        var data = Path.Combine(_folder, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "publisher-params.json"), parameters);
        var input = Path.Combine(_folder, name + ".txt");
        File.WriteAllText(input, script);
        var state = Path.Combine(_folder, name + ".json");
        var outcome = GameProcess.Run(GameProcess.GamePath,
            "--headless", "--data-dir", data, "--frames", frames.ToString(), "--set", "seed=7", "--set", "si=1",
            "--input", input, "--state", state, "--ads", ads, "--ads-seconds", ads == "fill" && script.Contains("3720") ? "3" : "0");
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        return JsonNode.Parse(File.ReadAllText(state))!;
    }
}
