using Torvane.Engine.Input;
using Torvane.Engine.Lifecycle;
using Torvane.Engine.Timing;
using Yazo.Tests.Support;

namespace Yazo.Tests.Ads;

/// <summary>An ad overlay takes the app's focus like a full-screen ad on a phone, and gives it back when it closes.</summary>
public sealed class AdOverlayFocusTests : PublisherFixture
{
    private readonly List<string> _notices = new();

    public AdOverlayFocusTests()
    {
        AppLifecycle.FocusChanged += f => _notices.Add(f ? "focus gained" : "focus lost");
        AppLifecycle.PauseChanged += p => _notices.Add(p ? "paused" : "resumed");
    }

    /// <summary>Opens an ad whose outcome handlers are given; the last is the completion.</summary>
    public static TheoryData<string, Action<Outcomes, Action>> Openers => new()
    {
        { "interstitial", (o, done) => AD.OpenPlaque(AD.AdNames.GameWin, o.Played, o.Failed, o.NotReady, done) },
        { "rewarded video", (o, done) => AD.OpenVideo(AD.AdNames.LevelWinMfzs, o.Played, o.Failed, o.NotReady, done) },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void While_an_ad_is_up_time_stands_still_and_input_is_its_own_and_both_come_back_before_the_outcome(string kind, Action<Outcomes, Action> open)
    {
        InstallStandIns(adSeconds: 2f);
        Tick(3);
        var o = new Outcomes();
        // No real time scale is negative, so the final check also proves that the completion ran.
        var timeAtOutcome = -1f;

        open(o, () =>
        {
            // Read inside the callback, since a reading after it could not show that time was
            // running again before the outcome arrived.
            timeAtOutcome = Clock.TimeScale;
            o.Completed();
        });

        Assert.Equal(["focus lost", "paused"], _notices);
        Assert.Equal([$"ad {Assert.Single(Ads.OpenOverlays).AdName} #1"], LifecycleHolds.PauseHolders);
        Assert.True(Clock.IsHeld, kind);
        Assert.True(InputState.IsCaptured);
        var gameTime = Clock.Time;
        // Frames go on while game time stands still, yet the ad still ends below, so its length is
        // not measured in game time.
        Tick(60);
        Assert.Equal(gameTime, Clock.Time);

        TickUntil(() => o.Calls.Contains("completed"), 200);
        // The holds are released in reverse order: the pause ends before the focus returns.
        Assert.Equal(["focus lost", "paused", "resumed", "focus gained"], _notices);
        Assert.False(Clock.IsHeld);
        Assert.False(InputState.IsCaptured);
        Assert.Equal(1f, timeAtOutcome);
    }

    [Fact]
    public void An_ad_closed_with_its_button_gives_the_focus_back_but_not_over_a_window_still_in_the_background()
    {
        InstallStandIns(adSeconds: 30f);
        AD.OpenPlaque(AD.AdNames.GameWin);
        Tick(2);
        // The window now withholds focus as well as the ad. Closing the ad ends its pause and
        // input capture, but focus stays lost and the clock held until the window gives up its own
        // hold.
        LifecycleHolds.SetFocus(LifecycleHolds.WINDOW, false);

        Assert.Single(Ads.OpenOverlays).CloseButton.Click();

        Assert.True(Clock.IsHeld);
        Assert.False(AppLifecycle.HasFocus);
        Assert.False(AppLifecycle.IsPaused);
        Assert.False(InputState.IsCaptured);
        LifecycleHolds.SetFocus(LifecycleHolds.WINDOW, true);
        Assert.False(Clock.IsHeld);
    }
}
