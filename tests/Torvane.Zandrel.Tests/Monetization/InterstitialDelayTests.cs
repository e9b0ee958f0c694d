/*
 * Plays an interstitial through the fake publisher and steps the frame loop by sixtieths of a
 * second to see how long popups stay blocked. Also checks that a scene keeps its first ad manager.
 */
using Torvane.Engine.Timing;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Marketing;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.Tests.Monetization;

/// <summary>After an interstitial plays, popups report for half a second of game time that they cannot open; one ad manager a scene.</summary>
public sealed class InterstitialDelayTests : StoreTest
{
    private readonly FrameLoop _loop = new();
    private readonly FakePublisher _publisher = new();

    private sealed class PlainPopup : Popup
    {
    }

    /// <summary>
    /// 29 frames are about 0.483 seconds and 31 about 0.517, one on each side of the half second.
    /// An ad that did not play never blocks, so its case needs no frames.
    /// </summary>
    [Theory]
    [InlineData(true, 29, false)]
    [InlineData(true, 31, true)]
    [InlineData(false, 0, true)]
    public void A_played_interstitial_holds_popups_back_for_half_a_second(bool played, int frames, bool canOpen)
    {
        var holder = new GameObject("Ads");
        holder.AddComponent<ISPopupStateManager>();
        var manager = holder.AddComponent(new AdManager { Ads = _publisher });
        var popup = new GameObject("Popup").AddComponent(new PlainPopup());
        _loop.Tick(1f / 60f);
        Assert.True(popup.CanBeOpened);

        manager.ShowInterstitial("game_win", "timed_interstitial", null, null);
        _publisher.AnswerInterstitial(played);
        // The block must hold from the answer itself, before another frame runs, or a popup could
        // slip in.
        Assert.Equal(!played, popup.CanBeOpened);
        for (var i = 0; i < frames; i++) _loop.Tick(1f / 60f);

        Assert.Equal(canOpen, popup.CanBeOpened);
    }

    [Fact]
    public void A_second_ad_manager_destroys_itself()
    {
        var first = new GameObject("Ads").AddComponent(new AdManager { Ads = _publisher });
        var second = new GameObject("More ads").AddComponent(new AdManager { Ads = _publisher });

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        // The lookup by publisher must still find the survivor after the second one is gone.
        Assert.Same(first, AdManager.InScene(_publisher));
    }
}
