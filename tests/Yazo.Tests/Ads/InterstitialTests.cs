/*
 * Checks what a caller of AD.OpenPlaque hears back, how the ad looks on screen, what the request
 * log keeps and when the banner shows. Outcomes records the callbacks in order, so comparing its
 * whole list also catches a repeated or missing one. InstallStandIns supplies a desktop ad service
 * whose mode decides fill or failure, while SilentAdService only collects requests. The facade,
 * the installed services and the switches are static, so a test sets them before it makes the
 * request, then ticks frames where the answer comes later.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Yazo.Tests.Support;

namespace Yazo.Tests.Ads;

public sealed class InterstitialTests : PublisherFixture
{
    private static void OpenPlaque(string? name, Outcomes o) => AD.OpenPlaque(name, o.Played, o.Failed, o.NotReady, o.Completed);

    [Fact]
    public void With_interstitials_skipped_it_counts_as_played_at_once_without_asking_the_ad_service()
    {
        var silent = new SilentAdService();
        PublisherSdk.Install(new DesktopPublisherServices(new DesktopPublisherOptions()), silent);
        GameTest.isSkipPlaqueAd = true;
        var o = new Outcomes();
        OpenPlaque(AD.AdNames.GameWin, o);
        Assert.Equal(new[] { "played", "completed" }, o.Calls);
        Assert.Empty(silent.Opened);
        Assert.Equal("Success (skipped)", AdRequestLog.Recent[^1].Outcome);
    }

    /// <summary>
    /// No frame is ticked here, so both callbacks must arrive inside the OpenPlaque call itself.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_interstitial_without_a_name_fails_then_completes(string? name)
    {
        InstallStandIns();
        var o = new Outcomes();
        OpenPlaque(name, o);
        Assert.Equal(new[] { "failed", "completed" }, o.Calls);
    }

    [Theory]
    [InlineData(DesktopAdMode.NoFill, "notReady")]
    [InlineData(DesktopAdMode.Fail, "failed")]
    public void Without_fill_the_unlock_page_interstitial_still_completes_so_its_confirm_button_shows(DesktopAdMode mode, string outcome)
    {
        InstallStandIns(ads: mode);
        var confirmShown = false;
        var o = new Outcomes();
        // Calls the facade directly because the completed callback must also set confirmShown,
        // which stands for the page's confirm button; without a completion after a failed ad, that
        // button would stay hidden.
        AD.OpenPlaque(AD.AdNames.ExtraFail, o.Played, o.Failed, o.NotReady, () =>
        {
            o.Completed();
            confirmShown = true;
        });
        TickUntil(() => confirmShown, 30);
        Assert.Equal(new[] { outcome, "completed" }, o.Calls);
    }

    [Fact]
    public void An_interstitial_opens_as_an_overlay_with_its_position_a_countdown_and_a_close_button()
    {
        InstallStandIns(adSeconds: 3f);
        var o = new Outcomes();
        OpenPlaque(AD.AdNames.GameWin, o);
        Tick(2);
        var overlay = Assert.Single(Ads.OpenOverlays);
        Assert.Equal(SceneManager.PersistentScene, overlay.GameObject.Scene);
        Assert.True(overlay.GetComponent<Canvas>()!.SortOrder >= DesktopAdService.OVERLAY_SORT_ORDER);
        var texts = overlay.GameObject.GetComponentsInChildren<UIText>().Select(t => t.Text).ToArray();
        Assert.Contains("AD", texts);
        Assert.Contains("game_win", texts);
        Assert.Contains("3", texts);
        Assert.True(overlay.CloseButton.IsActiveAndEnabled);

        // 240 frames outlast the three-second countdown, so the overlay ends by itself and counts
        // as played.
        Tick(60 * 4);
        Assert.Equal(new[] { "played", "completed" }, o.Calls);
        Assert.True(overlay.GameObject.IsDestroyed);
    }

    [Fact]
    public void An_interstitial_the_ad_service_never_answers_completes_as_failed_after_the_time_limit()
    {
        PublisherSdk.Install(new DesktopPublisherServices(new DesktopPublisherOptions()), new SilentAdService());
        // The limit is cut to one second so that 90 frames are enough to pass it.
        AD.AnswerTimeoutSeconds = 1f;
        var o = new Outcomes();
        OpenPlaque(AD.AdNames.Pause, o);
        Tick(90);
        Assert.Equal(new[] { "failed", "completed" }, o.Calls);
        Assert.Equal("Failed", AdRequestLog.Recent[^1].Outcome);
    }

    [Fact]
    public void The_request_log_keeps_the_last_ten_requests_with_position_kind_and_outcome()
    {
        InstallStandIns(ads: DesktopAdMode.NoFill);
        for (var i = 0; i < 12; i++) AD.OpenPlaque("pos" + i);
        AD.OpenVideo(AD.AdNames.HomeMfzs, (Action?)null);
        Tick(10);
        var recent = AdRequestLog.Recent;
        // Twelve interstitials and one video make 13 requests. Keeping ten drops pos0 to pos2, so
        // pos3 comes first, nine interstitials remain and the video is last.
        Assert.Equal(10, recent.Count);
        Assert.Equal("pos3", recent[0].Position);
        Assert.Equal(("home_mfzs", "rewarded", "NotReady"), (recent[^1].Position, recent[^1].Kind, recent[^1].Outcome));
        Assert.All(recent.Take(9), r => Assert.Equal(("interstitial", "NotReady"), (r.Kind, r.Outcome)));
    }

    [Fact]
    public void The_banner_opens_once_as_a_labelled_rectangle_and_not_when_ads_are_removed()
    {
        InstallStandIns();
        AD.OpenBanner();
        // The second call must not add another native ad, so the list still holds a single banner.
        AD.OpenBanner();
        Assert.True(AD.isBannerShowing);
        Assert.Equal(new[] { "banner" }, Ads.ShownNatives);
        AD.CloseBanner();
        Assert.Empty(Ads.ShownNatives);

        AD.haveNoAD = true;
        AD.OpenBanner();
        Assert.False(AD.isBannerShowing);
    }
}
