/*
 * Drives the reward screen on a fake ad service: Offer builds the screen and puts one booster up,
 * each test taps buttons and runs frames, then reads popups, grants and ad names. The video tests
 * follow an offer from its button through the booster popup to the grant, or let it run out. The
 * rest tests wind the rest timer to its end and answer its interstitial, with a separate path when
 * the oppo flag is set. The ad reply has to be set before the step that requests the ad, and
 * frames must run before the result is read.
 */
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.RewardModule;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Tests.Support.Screens;

namespace Torvane.Zandrel.Tests.Rewards;

/// <summary>An offer taken as a player takes it: its button, the booster popup, the video, the grant.</summary>
public sealed class RewardScreenTests : ScreenTest
{
    /// <summary>
    /// Frames run after a tap on an ad, free or rest button before the outcome is read. It also
    /// covers the cases without an answer, where the popup must be closed by then all the same.
    /// </summary>
    private const int FRAMES_TO_ANSWER = 30;

    private readonly Booster _gold = new TestBooster("booster_gold");
    private readonly Booster _gear = new TestBooster("booster_gear");
    private RewardScreen _screen = null!;

    /// <summary>
    /// The stage is written before the screen is built. Frames run before the suggestion and again
    /// after it, so that the offer button exists when a test looks for it. Stage index 0 is the
    /// first stage, where a booster can come free; the default of 1 leads to the video.
    /// </summary>
    private void Offer(int stage = 1)
    {
        Content.Entries.Int("stageIndex").Value = stage;
        _screen = RewardScreen.Build(Content, Services, _gold, _gear);
        Run(2);
        _screen.Rewards.SuggestReward(_gold);
        Run();
    }

    [Theory]
    [InlineData(FakeAdReply.Plays, 1, "Succeeded")]
    [InlineData(FakeAdReply.Twice, 1, "Succeeded")]
    [InlineData(FakeAdReply.Fails, 0, "Failed")]
    [InlineData(FakeAdReply.NotReady, 0, "Failed")]
    [InlineData(FakeAdReply.Never, 0, "pending")]
    public void A_tapped_offer_opens_its_popup_and_the_video_grants_the_booster_once_for_a_success_only(FakeAdReply reply, int grants, string outcome)
    {
        Offer();
        Tap(RewardScreen.OFFER_BUTTON);
        Assert.Same(_screen.Rewards.BoosterPopup, Screen.OpenPopup);
        Assert.Same(_gold, _screen.Rewards.ActiveBooster);

        // The reply is chosen before the tap that asks for the video. Twice must still give one
        // grant, and Never leaves the request pending while the popup closes and the active
        // booster is cleared.
        Ads.Reply = reply;
        Tap(RewardScreen.WATCH_BUTTON);
        Run(FRAMES_TO_ANSWER);

        Assert.Null(Screen.OpenPopup);
        Assert.Equal(Enumerable.Repeat(_gold, grants), _screen.Grants.Granted);
        Assert.Equal(outcome, _screen.AdManager.Requests[^1].Outcome);
        // The ad name belongs to the placement, booster_gold here, and is recorded for all five
        // replies, including those that play nothing.
        Assert.Equal(["shop_mfzs"], Ads.Opened);
        Assert.Null(_screen.Rewards.ActiveBooster);
        Assert.Empty(_screen.Rewards.SuggestedBoosters);
    }

    [Fact]
    public void An_offer_left_alone_goes_after_its_ten_seconds_and_the_offer_timer_counts_again()
    {
        Offer();
        Assert.Single(_screen.Rewards.SuggestedBoosters);
        Assert.True(Screen.IsDrawn(Screen.Find<Torvane.Engine.UI.UIImage>(RewardScreen.OFFER_BUTTON + "/TutorialHand")));

        // The limit of 660 frames is eleven seconds at sixty frames a second, one more than the
        // offer's ten, so an offer that stays up too long fails here.
        RunUntil(() => _screen.Rewards.SuggestedBoosters.Count == 0, 11 * 60);
        Assert.DoesNotContain(Screen.Buttons(), b => b.GameObject.Name == "RewardButton");
        Run(10);
        // A timer above zero after ten more frames shows that the wait for the next offer has
        // started again.
        Assert.True(_screen.Rewards.Timer > 0f);
        Assert.Empty(_screen.Grants.Granted);
    }

    [Fact]
    public void A_later_offer_reuses_the_button_of_one_gone_without_the_first_offers_hand_and_opens_its_own_booster()
    {
        Offer();
        var first = Screen.Find<RewardButton>(RewardScreen.OFFER_BUTTON);
        RunUntil(() => _screen.Rewards.SuggestedBoosters.Count == 0, 11 * 60);
        // The first offer's button carries the tutorial hand and is destroyed with its offer, so
        // the second offer gets a new one. That second button is the one kept for reuse.
        Assert.True(first.IsDestroyed);

        _screen.Rewards.SuggestReward(_gear);
        Run();
        var second = Screen.Find<RewardButton>(RewardScreen.OFFER_BUTTON);
        RunUntil(() => _screen.Rewards.SuggestedBoosters.Count == 0, 11 * 60);
        Assert.DoesNotContain(Screen.Buttons(), b => b.GameObject.Name == "RewardButton");

        _screen.Rewards.SuggestReward(_gold);
        Run();
        var third = Screen.Find<RewardButton>(RewardScreen.OFFER_BUTTON);
        // The same instance comes back, so whatever the gear offer left on it must be reset: the
        // booster is now gold, the fill image is drawn again and there is no hand among its
        // children.
        Assert.Same(second, third);
        Assert.Same(_gold, third.Booster);
        Assert.True(Screen.IsDrawn(third.FillImage));
        Assert.DoesNotContain(third.Transform.Children, c => c.GameObject.Name == "TutorialHand");
        Tap(RewardScreen.OFFER_BUTTON);
        Assert.Same(_screen.Rewards.BoosterPopup, Screen.OpenPopup);
        Assert.Same(_gold, _screen.Rewards.ActiveBooster);
    }

    [Fact]
    public void On_the_first_stage_a_booster_never_taken_comes_free_once_and_then_for_a_video()
    {
        // Stage 0 with nothing stored for the booster is the free case: the free button takes the
        // place of the watch button.
        Offer(stage: 0);
        Tap(RewardScreen.OFFER_BUTTON);
        Assert.False(Screen.IsDrawn(Screen.Button(RewardScreen.WATCH_BUTTON)));
        Tap(RewardScreen.FREE_BUTTON);
        Run(FRAMES_TO_ANSWER);
        Assert.Equal([_gold], _screen.Grants.Granted);
        // Taking the free booster stores a count of 1 for it and marks the reward tutorial as
        // done. The second offer below therefore has no hand and asks for a video.
        Assert.Equal(1, Stored.Int("boost.booster_gold"));
        Assert.Equal(1, Stored.Int("tutorial.rewarded"));

        _screen.Rewards.SuggestReward(_gold);
        Run(2);
        Assert.DoesNotContain(Screen.Drawn(), n => n.Object.Name == "TutorialHand");
        Tap(RewardScreen.OFFER_BUTTON);
        Assert.False(Screen.IsDrawn(Screen.Button(RewardScreen.FREE_BUTTON)));
        Assert.True(Screen.IsClickable(Screen.Button(RewardScreen.WATCH_BUTTON)));
    }

    [Fact]
    public void The_rest_popup_opens_when_the_timer_ends_holds_the_game_still_and_grants_for_a_played_interstitial()
    {
        Offer();
        // Advancing by the timer's own remaining time ends it at once, without running all those
        // frames. The frame after it lets the popup open.
        _screen.RestTimer.Advance(_screen.RestTimer.Timer);
        Run();
        Assert.Same(_screen.RestPopup, Screen.OpenPopup);
        // Time scale 0 holds the game while the popup is open, yet frames still run, so the tap is
        // answered and the scale returns to 1.
        Assert.Equal(0f, Torvane.Engine.Timing.Clock.TimeScale);

        Tap(RewardScreen.REST_BUTTON);
        Run(FRAMES_TO_ANSWER);

        Assert.Null(Screen.OpenPopup);
        Assert.Equal(1f, Torvane.Engine.Timing.Clock.TimeScale);
        Assert.Equal([_screen.RestBooster], _screen.Grants.Granted);
        // The rest button opens the interstitial named game_win. No reply was set in this test, so
        // the fake ads play by default.
        Assert.Equal(["game_win"], Ads.Opened);
    }

    [Theory]
    [InlineData(FakeAdReply.Fails)]
    [InlineData(FakeAdReply.NotReady)]
    [InlineData(FakeAdReply.Never)]
    public void A_rest_interstitial_that_does_not_play_grants_nothing(FakeAdReply reply)
    {
        Offer();
        Ads.Reply = reply;
        _screen.RestTimer.Advance(_screen.RestTimer.Timer);
        Run();
        Tap(RewardScreen.REST_BUTTON);
        Run(FRAMES_TO_ANSWER);

        Assert.Null(Screen.OpenPopup);
        // The popup closes for each of the three replies, so a missing ad costs the player the
        // booster but not the way back to the game.
        Assert.Empty(_screen.Grants.Granted);
    }

    [Fact]
    public void The_rest_popup_never_opens_over_another_popup_nor_while_the_unlock_flow_holds_it_back()
    {
        Offer();
        // The timer ends under an open popup. The rest popup stays shut then, and that end is not
        // made up for during the 30 frames after the upgrade popup closes.
        _screen.UpgradePopup.Open();
        _screen.RestTimer.Advance(_screen.RestTimer.Timer);
        Run();
        Assert.Same(_screen.UpgradePopup, Screen.OpenPopup);
        Assert.False(_screen.RestPopup.IsOpen);

        _screen.UpgradePopup.Close();
        Run(30);
        Services.Switches.TimedInterstitialsAllowed = false;
        _screen.RestTimer.Advance(_screen.RestTimer.Timer);
        Run();
        Assert.False(_screen.RestPopup.IsOpen);

        Services.Switches.TimedInterstitialsAllowed = true;
        // Allowing timed interstitials again does not open the popup by itself here; the timer is
        // run to its end once more for that.
        _screen.RestTimer.Advance(_screen.RestTimer.Timer);
        Run();
        Assert.True(_screen.RestPopup.IsOpen);
    }

    [Theory]
    [InlineData(FakeAdReply.Plays, 1)]
    [InlineData(FakeAdReply.Fails, 0)]
    [InlineData(FakeAdReply.NotReady, 0)]
    public void On_the_oppo_family_the_rest_button_shows_only_once_the_automatic_interstitial_is_over_a_second_at_least(FakeAdReply reply, int grants)
    {
        // The flag is set before Offer builds the screen. With it the popup starts the
        // interstitial itself and hides the rest button until that is over.
        Yazo.GameTest.isOppoChanel = true;
        Offer();
        Ads.Reply = reply;
        _screen.RestTimer.Advance(_screen.RestTimer.Timer);
        Run();
        Assert.Same(_screen.RestPopup, Screen.OpenPopup);
        Assert.False(_screen.RestPopup.IsRestButtonShown);

        // At 0.9 seconds neither the ad nor the button may have come. The button then has 60 more
        // frames to appear, also when the ad fails or is not ready.
        Frames.RunSeconds(0.9f);
        Assert.Empty(Ads.Opened);
        Assert.False(_screen.RestPopup.IsRestButtonShown);

        RunUntil(() => _screen.RestPopup.IsRestButtonShown, 60);
        // The automatic interstitial goes by game_fail, unlike the game_win of the button
        // elsewhere, and a grant for it is already made before the button is tapped.
        Assert.Equal(["game_fail"], Ads.Opened);
        Assert.Equal(grants, _screen.Grants.Granted.Count);

        // The button only closes it there: no second interstitial, no second grant.
        Tap(RewardScreen.REST_BUTTON);
        Run(FRAMES_TO_ANSWER);
        Assert.Null(Screen.OpenPopup);
        Assert.Equal(["game_fail"], Ads.Opened);
        Assert.Equal(grants, _screen.Grants.Granted.Count);
    }

    [Fact]
    public void On_the_oppo_family_a_rest_interstitial_that_never_answers_still_lets_the_player_go_on()
    {
        Yazo.GameTest.isOppoChanel = true;
        Offer();
        Ads.Reply = FakeAdReply.Never;
        _screen.RestTimer.Advance(_screen.RestTimer.Timer);
        Run();

        // With no answer the button has to appear by a wait of its own, here within 600 frames;
        // otherwise the player would be stuck in the popup.
        RunUntil(() => _screen.RestPopup.IsRestButtonShown, 10 * 60);
        Tap(RewardScreen.REST_BUTTON);
        Run(FRAMES_TO_ANSWER);
        Assert.Null(Screen.OpenPopup);
        Assert.Empty(_screen.Grants.Granted);
    }
}
