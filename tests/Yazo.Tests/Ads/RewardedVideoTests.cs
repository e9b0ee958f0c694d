using Yazo.Tests.Support;

namespace Yazo.Tests.Ads;

public sealed class RewardedVideoTests : PublisherFixture
{
    private static void OpenVideo(string name, Outcomes o) => AD.OpenVideo(name, o.Played, o.Failed, o.NotReady, o.Completed);

    [Fact]
    public void A_rewarded_video_watched_to_the_end_reports_success_once()
    {
        InstallStandIns(adSeconds: 1f);
        var o = new Outcomes();
        OpenVideo(AD.AdNames.HomeMfzs, o);
        Tick(30);
        // After 30 frames the one-second ad is still open, and nothing may be reported before it
        // ends.
        Assert.Single(Ads.OpenOverlays);
        Assert.Empty(o.Calls);
        Tick(60 * 3);
        Assert.Equal(new[] { "played", "completed" }, o.Calls);
        Assert.Empty(Ads.OpenOverlays);
        Assert.Equal(100, AD.ecpm);
        // The ready event must reach the statistics with the ad's position, since the early-close
        // test relies on the same event being absent.
        Assert.Contains(Statistics.Lines, l => l.Contains("\"ad_video_ready\"", StringComparison.Ordinal) && l.Contains("home_mfzs", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rewarded_video_closed_early_reports_failure_once()
    {
        InstallStandIns(adSeconds: 5f);
        var o = new Outcomes();
        OpenVideo(AD.AdNames.HomeMfzs, o);
        Tick(30);
        // Closing through the button 30 frames into a five-second ad is what turns the result into
        // a failure; the 600 frames after it would expose a late success from the countdown.
        Assert.True(Ads.OpenOverlays[0].CloseButton.Click());
        Tick(60 * 10);
        Assert.Equal(new[] { "failed", "completed" }, o.Calls);
        Assert.DoesNotContain(Statistics.Lines, l => l.Contains("ad_video_ready", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_overlapping_rewarded_requests_each_get_their_own_outcome_exactly_once()
    {
        InstallStandIns(adSeconds: 2f);
        var first = new Outcomes();
        var second = new Outcomes();
        OpenVideo(AD.AdNames.ShopMfzs, first);
        Tick(10);
        OpenVideo(AD.AdNames.FastMfzs, second);
        Tick(10);
        var overlays = Ads.OpenOverlays;
        Assert.Equal(2, overlays.Count);
        // Only the second ad is closed early, picked by its name. The first runs to its end, so a
        // shared callback slot would show up as swapped or missing outcomes.
        overlays.Single(x => x.AdName == AD.AdNames.FastMfzs).Close();
        Tick(60 * 4);
        Assert.Equal(new[] { "played", "completed" }, first.Calls);
        Assert.Equal(new[] { "failed", "completed" }, second.Calls);
    }

    [Fact]
    public void With_no_fill_a_rewarded_video_reports_not_ready_and_completes()
    {
        InstallStandIns(ads: DesktopAdMode.NoFill);
        var o = new Outcomes();
        Assert.False(AD.IsVideoReady(AD.AdNames.HomeMfzs, isForUI: true));
        OpenVideo(AD.AdNames.HomeMfzs, o);
        TickUntil(() => o.IsCompleted, 30);
        Assert.Equal(new[] { "notReady", "completed" }, o.Calls);
        Assert.Empty(Ads.OpenOverlays);
    }

    [Fact]
    public void A_rewarded_video_the_ad_service_never_answers_completes_as_failed_after_the_time_limit()
    {
        var silent = new SilentAdService();
        PublisherSdk.Install(new DesktopPublisherServices(new DesktopPublisherOptions()), silent);
        AD.AnswerTimeoutSeconds = 2f;
        var o = new Outcomes();
        OpenVideo(AD.AdNames.HomeMfzs, o);
        // 60 frames stay within the two-second limit and 150 in total go past it, so the failure
        // comes from the limit and not at once.
        Tick(60);
        Assert.Empty(o.Calls);
        Tick(90);
        Assert.Equal(new[] { "failed", "completed" }, o.Calls);

        // The real answer arrives after the request has already been closed as failed. It must be
        // dropped, or the player would get a reward after being told of a failure.
        silent.Opened[0].Handler!(AdOpenResult.Success, new AdOpenInfo { ecpm = 5 });
        Tick(10);
        Assert.Equal(new[] { "failed", "completed" }, o.Calls);
    }

    [Fact]
    public void An_ad_service_that_answers_twice_is_heard_once()
    {
        var silent = new SilentAdService();
        PublisherSdk.Install(new DesktopPublisherServices(new DesktopPublisherOptions()), silent);
        var o = new Outcomes();
        OpenVideo(AD.AdNames.HomeMfzs, o);
        // The first answer settles the request, so the success right behind it is ignored even
        // though no frame has passed between them.
        silent.Opened[0].Handler!(AdOpenResult.Failed, null);
        silent.Opened[0].Handler!(AdOpenResult.Success, null);
        Tick(10);
        Assert.Equal(new[] { "failed", "completed" }, o.Calls);
    }

    [Fact]
    public void In_test_mode_with_video_skipping_the_video_counts_as_watched_without_asking_the_ad_service()
    {
        var silent = new SilentAdService();
        PublisherSdk.Install(new DesktopPublisherServices(new DesktopPublisherOptions()), silent);
        GameTest.isEnabled = true;
        GameTest.isSkipVideoAd = true;
        var o = new Outcomes();
        OpenVideo(AD.AdNames.DjMfzs, o);
        // Unlike a skipped interstitial, a skipped video answers on a later frame, so the caller's
        // own code after OpenVideo runs first.
        Assert.Empty(o.Calls);
        Tick(3);
        Assert.Equal(new[] { "played(again)", "completed" }, o.Calls);
        Assert.Empty(silent.Opened);
        Assert.Equal(1, AD.ecpm);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_test_mode_with_skipping_and_the_ad_debugger_readiness_is_the_debug_answer(bool debugReady)
    {
        InstallStandIns(ads: DesktopAdMode.NoFill);
        GameTest.isEnabled = true;
        GameTest.isSkipVideoAd = true;
        GameTest.useAdDebug = true;
        GameTest.debugAdReady = debugReady;
        Assert.Equal(debugReady, AD.IsVideoReady(AD.AdNames.HomeMfzs, isForUI: false));
    }

    [Fact]
    public void A_throwing_played_listener_is_logged_and_the_caller_still_completes()
    {
        InstallStandIns();
        // The listener is registered for played videos in general, apart from the callbacks of
        // this request. Its exception must be caught and logged, or it would cut off the caller's
        // played and completed.
        AD.RegEventVideoPlayed(_ => throw new InvalidOperationException("bad listener"));
        var o = new Outcomes();
        OpenVideo(AD.AdNames.HomeMfzs, o);
        TickUntil(() => o.IsCompleted, 30);
        Assert.Equal(new[] { "played", "completed" }, o.Calls);
        Assert.Equal(1, Count("eventVideoPlayed EXCPTION : bad listener"));
    }
}
