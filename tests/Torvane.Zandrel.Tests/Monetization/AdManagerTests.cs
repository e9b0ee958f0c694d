/*
 * Drives the ad manager through a fake publisher whose answers each test gives by hand, so the
 * time between a request and its outcome can be inspected. A show call opens the ad at the
 * publisher and appends a record to Requests; the later answer settles that record and runs the
 * caller's callbacks. The callbacks write into one shared list, so its contents prove both which
 * ones ran and in what order. The nested publisher holds back one answer, to deliver it after a
 * newer request has taken over.
 */
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Marketing;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Monetization;

/// <summary>The ad manager over a publisher that answers when told, twice, late, or never.</summary>
public sealed class AdManagerTests : StoreTest
{
    private readonly FakePublisher _publisher = new();
    private readonly List<string> _heard = new();
    private readonly AdManager _manager;
    private readonly ISTimer _timer;

    public AdManagerTests()
    {
        var holder = new GameObject("Ads");
        _timer = holder.AddComponent<ISTimer>();
        _manager = holder.AddComponent(new AdManager { Ads = _publisher, Timer = _timer });
    }

    /// <summary>
    /// The prefix tells callers apart when several requests are in play. Started is wired although
    /// no expected list contains it, so reporting a start through this callback would fail the
    /// exact list comparisons.
    /// </summary>
    private AdManager.AdManagerCallback Callback(string who) => new(
        Succeeded: () => _heard.Add(who + " succeeded"),
        Failed: () => _heard.Add(who + " failed"),
        Started: () => _heard.Add(who + " started"),
        Ended: () => _heard.Add(who + " ended"));

    [Theory]
    [InlineData(true, "a succeeded", "Succeeded")]
    [InlineData(false, "a failed", "Failed")]
    public void A_rewarded_video_reports_exactly_one_outcome_then_its_end(bool played, string heard, string outcome)
    {
        _manager.ShowRewardedVideo("shop_mfzs", "booster_gold", Callback("a"));
        // Opening the video decides nothing: until the publisher answers, no callback has run and
        // the record stays pending.
        Assert.Empty(_heard);
        Assert.Equal("pending", _manager.Requests[^1].Outcome);

        _publisher.AnswerRewarded(played);

        Assert.Equal([heard, "a ended"], _heard);
        // The two names go separate ways: the publisher is asked for the ad name, while the record
        // keeps the placement.
        Assert.Equal(["rewarded shop_mfzs"], _publisher.Calls);
        Assert.Equal(outcome, _manager.Requests[^1].Outcome);
        Assert.Equal("booster_gold", _manager.Requests[^1].PlacementID);
        // The earned flag must be down again once the video is over, after a success too, so it
        // cannot carry over to the next video.
        Assert.False(_manager.Rewarded);
    }

    [Fact]
    public void An_answer_that_comes_twice_is_heard_once()
    {
        _manager.ShowRewardedVideo("shop_mfzs", "booster_gold", Callback("a"));

        _publisher.AnswerRewarded(true);
        _publisher.AnswerRewarded(true);
        // Even a contradicting answer is dropped: the first one settled the request, so a failure
        // cannot follow the success.
        _publisher.AnswerRewarded(false);

        Assert.Equal(["a succeeded", "a ended"], _heard);
    }

    [Fact]
    public void A_second_request_replaces_the_first_and_the_first_ones_late_answer_reaches_nobody()
    {
        // Holds the first request's success callback, so the test can fire it after the second
        // request is open.
        Action? firstPlayed = null;
        var holder = new GameObject("Late");
        var late = new LatePublisher(_publisher, played => firstPlayed ??= played);
        var manager = holder.AddComponent(new AdManager { Ads = late });
        manager.ShowRewardedVideo("shop_mfzs", "booster_gold", Callback("first"));
        manager.ShowRewardedVideo("home_mfzs", "booster_treasure", Callback("second"));

        // The first video now claims to have played, but the second request has taken its place,
        // so neither caller may hear of it.
        firstPlayed!.Invoke();
        Assert.Empty(_heard);

        // The second request went through to the fake publisher, so this answer belongs to it and
        // still works after the stale one.
        _publisher.AnswerRewarded(true);
        Assert.Equal(["second succeeded", "second ended"], _heard);
    }

    [Fact]
    public void A_video_that_never_answers_leaves_the_caller_unheard_and_the_next_request_works()
    {
        _manager.ShowRewardedVideo("shop_mfzs", "booster_gold", Callback("never"));
        _manager.ShowRewardedVideo("home_mfzs", "booster_treasure", Callback("next"));
        _publisher.AnswerRewarded(false);

        Assert.Equal(["next failed", "next ended"], _heard);
        // The abandoned request keeps its pending record; the newer one neither removes nor
        // settles it.
        Assert.Equal(["pending", "Failed"], _manager.Requests.Select(r => r.Outcome));
    }

    [Fact]
    public void A_reward_earned_starts_the_rest_interval_over_and_a_failure_does_not()
    {
        // Fifty of sixty seconds have run. A failed video leaves the timer at 50, and only the
        // earned reward takes it back to 0.
        _timer.Timer = 60f;
        _timer.Advance(50f);
        _manager.ShowRewardedVideo("shop_mfzs", "booster_gold", Callback("a"));
        _publisher.AnswerRewarded(false);
        Assert.Equal(50f, _timer.CurrentTimer);

        _manager.ShowRewardedVideo("shop_mfzs", "booster_gold", Callback("a"));
        _publisher.AnswerRewarded(true);
        Assert.Equal(0f, _timer.CurrentTimer);
    }

    [Theory]
    [InlineData(true, "played", "Succeeded")]
    [InlineData(false, "not played", "Failed")]
    public void An_interstitial_says_whether_it_played(bool played, string heard, string outcome)
    {
        var attempts = 0;
        _manager.AdShowAttempted += () => attempts++;
        _manager.ShowInterstitial("game_win", "timed_interstitial", () => _heard.Add("played"), () => _heard.Add("not played"));
        _publisher.AnswerInterstitial(played);
        // The repeated answer must change nothing: one callback and one attempt in total.
        _publisher.AnswerInterstitial(played);

        Assert.Equal([heard], _heard);
        Assert.Equal(1, attempts);
        Assert.Equal(outcome, _manager.Requests[^1].Outcome);
        Assert.Equal(["interstitial game_win"], _publisher.Calls);
    }

    [Fact]
    public void The_placement_path_without_a_video_answers_no_ad_and_says_none_is_available()
    {
        var unavailable = 0;
        _manager.NotAvailable += () => unavailable++;
        _publisher.RewardedReady = false;

        // This overload takes a placement and no ad name. With no video ready it answers through
        // NoAd alone: Failed and Ended are wired too and must stay silent, and the publisher is
        // never asked to open anything.
        _manager.ShowRewardedVideo("chest_claim", Callback("a") with { NoAd = () => _heard.Add("no ad") });

        Assert.Equal(["no ad"], _heard);
        Assert.Equal(1, unavailable);
        Assert.Empty(_publisher.Calls);
    }

    /// <summary>Hands the first rewarded answer to the test and the rest to the fake publisher.</summary>
    private sealed class LatePublisher(FakePublisher inner, Action<Action> keepFirst) : Services.IGameAds
    {
        /// <summary>
        /// True until the first rewarded video is opened; that one request is diverted, and later
        /// ones pass through.
        /// </summary>
        private bool _first = true;

        /// <summary>
        /// Claims readiness whatever the inner publisher says, so no request is turned away before
        /// it is opened.
        /// </summary>
        public bool IsRewardedReady(string adName) => true;

        public void OpenRewarded(string adName, Action onPlayed, Action onFailed)
        {
            if (_first)
            {
                _first = false;
                // Only the success callback is handed over. The failure callback is dropped, so
                // the first request can end in no other way than a late success.
                keepFirst(onPlayed);
                return;
            }

            // The inner publisher sees its first rewarded request here, so its AnswerRewarded
            // settles the second request and not the held one.
            inner.OpenRewarded(adName, onPlayed, onFailed);
        }

        public void OpenInterstitial(string adName, Action? onDone = null) => inner.OpenInterstitial(adName, onDone);

        public void OpenInterstitial(string adName, Action onPlayed, Action onNotPlayed) => inner.OpenInterstitial(adName, onPlayed, onNotPlayed);

        public void HideMainWidget() => inner.HideMainWidget();

        public void ShowMainWidget() => inner.ShowMainWidget();

        public void ShowFrameWidget() => inner.ShowFrameWidget();

        public void HideFrameWidget() => inner.HideFrameWidget();

        public void ShowLoadingPanelAd() => inner.ShowLoadingPanelAd();

        public void CloseLoadingPanelAd() => inner.CloseLoadingPanelAd();

        public bool AdsDisabled
        {
            get => inner.AdsDisabled;
            set => inner.AdsDisabled = value;
        }

        public void DisableAds() => inner.DisableAds();
    }
}
