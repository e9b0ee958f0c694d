/*
 * Opens a popup the way the game does, by an offer tapped or a rest timer run out, and checks that
 * the publisher's ad area comes and goes with it. The open state is read in two places, the fake
 * publisher's native areas and the static AD flag, and after closing both must agree that the ad
 * is gone.
 */
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Tests.Support.Screens;
using Yazo;

namespace Torvane.Zandrel.Tests.Rewards;

/// <summary>The publisher's loading-panel ad shows under the booster popup while it is open, and never outlives it.</summary>
public sealed class LoadingPanelAdScreenTests : ScreenTest
{
    private readonly Booster _gold = new TestBooster("booster_gold");

    /// <summary>
    /// The ways a popup can end; Away closes it from code, with no button pressed.
    /// </summary>
    public enum Closing
    {
        Watch,
        Free,
        CloseButton,
        Away,
    }

    [Theory]
    [InlineData(Closing.Watch)]
    [InlineData(Closing.Free)]
    [InlineData(Closing.CloseButton)]
    [InlineData(Closing.Away)]
    public void The_loading_panel_ad_opens_under_the_booster_popup_and_closes_with_it(Closing closing)
    {
        // The popup offers its free button on stage 0 and the video button later, so the stage has
        // to match the button tapped below.
        Content.Entries.Int("stageIndex").Value = closing == Closing.Free ? 0 : 1;
        var screen = RewardScreen.Build(Content, Services, _gold);
        Run(2);
        screen.Rewards.SuggestReward(_gold);
        Run();
        Tap(RewardScreen.OFFER_BUTTON);
        Run();

        Assert.True(Ads.Natives.TryGetValue(AD.AdNames.LoadMsg, out var area));
        // An area with no width or height would count as open while showing nothing.
        Assert.True(area.Width > 0 && area.Height > 0);
        Assert.True(AD.isLoadMsgOpened);

        switch (closing)
        {
            case Closing.Watch: Tap(RewardScreen.WATCH_BUTTON); break;
            case Closing.Free: Tap(RewardScreen.FREE_BUTTON); break;
            case Closing.CloseButton: Tap(RewardScreen.CLOSE_BUTTON); break;
            case Closing.Away: screen.Rewards.BoosterPopup.Close(); break;
        }

        Run(2);
        Assert.Null(Screen.OpenPopup);
        Assert.DoesNotContain(AD.AdNames.LoadMsg, Ads.Natives.Keys);
        Assert.False(AD.isLoadMsgOpened);
    }

    [Fact]
    public void The_loading_panel_ad_opens_under_the_rest_popup_and_closes_with_it()
    {
        Content.Entries.Int("stageIndex").Value = 1;
        var screen = RewardScreen.Build(Content, Services, _gold);
        Run(2);
        // Advancing by the timer's own full length makes the rest due at once, without running
        // that many frames.
        screen.RestTimer.Advance(screen.RestTimer.Timer);
        Run();
        Assert.True(screen.RestPopup.IsOpen);
        Assert.Contains(AD.AdNames.LoadMsg, Ads.Natives.Keys);

        Tap(RewardScreen.REST_BUTTON);
        Run(2);
        Assert.False(screen.RestPopup.IsOpen);
        Assert.DoesNotContain(AD.AdNames.LoadMsg, Ads.Natives.Keys);
    }
}
