/*
 * Checks how the ad manager behaves depending on whether the device is online and the ad SDK is
 * initialised. The fake SDK's two flags are set before a manager is created, as the manager looks
 * at the state when it starts; ComeUp then plays the SDK becoming ready later. While the SDK is
 * not up, the manager listens for it, refuses videos with a reason and opens no banner. The same
 * fake publisher stands behind the ads and the reward statistics, so one object shows what was
 * opened and what was reported.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;
using Torvane.Zandrel.Marketing;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Monetization;

/// <summary>The ad manager and the ad SDK's state: offline, not yet initialised, coming up later; the banner; the reward report.</summary>
public sealed class AdSdkStateTests : StoreTest
{
    private readonly FakePublisher _publisher = new();
    private readonly FakeAdSdk _sdk = new();
    private readonly List<string> _heard = new();

    /// <summary>
    /// Called inside each test and not in the constructor, so the SDK flags can be set first.
    /// </summary>
    private AdManager Manager() =>
        new GameObject("Ads").AddComponent(new AdManager { Ads = _publisher, Sdk = _sdk, Statistics = _publisher });

    private AdManager.AdManagerCallback Callback() => new(
        Succeeded: () => _heard.Add("succeeded"),
        Failed: () => _heard.Add("failed"),
        NotInitialized: () => _heard.Add("not initialised"),
        NoInternet: () => _heard.Add("no internet"),
        NoAd: () => _heard.Add("no ad"),
        Ended: () => _heard.Add("ended"));

    /// <summary>
    /// Online state, SDK state, callbacks heard, recorded outcome. A missing SDK outranks a missing
    /// connection: offline with the SDK down reports NotInitialized, and NoInternet appears only
    /// when the SDK is up.
    /// </summary>
    public static TheoryData<bool, bool, string[], string> Unshowable => new()
    {
        { false, true, ["no internet"], "NoInternet" },
        { false, false, ["not initialised", "no ad"], "NotInitialized" },
        { true, false, ["not initialised", "no ad"], "NotInitialized" },
    };

    [Theory]
    [MemberData(nameof(Unshowable))]
    public void Offline_or_before_the_sdk_is_up_a_video_is_never_opened_and_the_caller_hears_why_at_once(bool online, bool initialised, string[] heard, string outcome)
    {
        _sdk.IsReachable = online;
        _sdk.IsInitialized = initialised;
        var manager = Manager();
        var attempts = 0;
        manager.AdShowAttempted += () => attempts++;

        manager.ShowRewardedVideo("dj_mfzs", "free_companion", Callback());
        // The placement overload must refuse in the same way as the one with an ad name, so each
        // expected callback list is heard twice over.
        manager.ShowRewardedVideo("free_companion", Callback());

        Assert.Equal(heard.Concat(heard), _heard);
        Assert.Equal(2, attempts);
        Assert.DoesNotContain(_publisher.Calls, c => c.StartsWith("rewarded", StringComparison.Ordinal));
        Assert.All(manager.Requests, r => Assert.Equal(outcome, r.Outcome));
        Assert.Empty(_publisher.RewardsReported);
    }

    /// <summary>
    /// The toast ranks the causes the other way round from the callbacks: offline with the SDK down
    /// shows "no internet", although the caller hears "not initialised".
    /// </summary>
    public static TheoryData<bool, bool, string> Toasts => new()
    {
        { false, true, "no internet" },
        { false, false, "no internet" },
        { true, false, "not available" },
    };

    [Theory]
    [MemberData(nameof(Toasts))]
    public void Asked_by_ad_name_or_by_placement_a_video_that_cannot_come_opens_one_toast(bool online, bool initialised, string toast)
    {
        _sdk.IsReachable = online;
        _sdk.IsInitialized = initialised;
        var manager = Manager();
        var opened = new List<string>();
        manager.GameObject.AddComponent(new AdToastMessageDisplayer
        {
            AdManager = manager,
            NoInternetToastMessage = RecordingToast.On("no internet", opened),
            NotAvailableToastMessage = RecordingToast.On("not available", opened),
        });

        manager.ShowRewardedVideo("dj_mfzs", "free_companion", Callback());
        // A missing SDK runs two callbacks, "not initialised" and "no ad", yet the user may see
        // only one toast for the request.
        Assert.Equal([toast], opened);

        manager.ShowRewardedVideo("chest_claim", Callback());
        Assert.Equal([toast, toast], opened);
    }

    [Fact]
    public void An_sdk_already_up_opens_the_banner_at_start_and_one_coming_up_later_opens_it_then_once()
    {
        var atOnce = Manager();
        Assert.True(atOnce.AdSdkInitialized);
        Assert.Equal(1, _publisher.BannersOpened);
        // The fallback of 7 would come back if the key were missing, so reading 0 proves that the
        // manager wrote it.
        Assert.Equal(0, Settings.Store.GetInt(AdManager.FIRST_SESSION_KEY, 7));
        // The first manager has to go, because a second one over the same publisher destroys
        // itself.
        GameObject.Destroy(atOnce.GameObject);

        _sdk.IsInitialized = false;
        var later = Manager();
        Assert.False(later.AdSdkInitialized);
        // Still the one banner of the first manager; the new one waits for the SDK.
        Assert.Equal(1, _publisher.BannersOpened);

        _sdk.ComeUp();
        // The repeated signal must not open a third banner: the manager stops listening after the
        // first, which the listener count of 0 confirms.
        _sdk.ComeUp();

        Assert.True(later.AdSdkInitialized);
        Assert.Equal(2, _publisher.BannersOpened);
        Assert.Equal(0, _sdk.Listeners);
    }

    [Fact]
    public void A_disabled_manager_stops_listening_for_the_sdk()
    {
        _sdk.IsInitialized = false;
        var manager = Manager();
        // The manager subscribes only as long as it has something to wait for; this baseline shows
        // that the later 0 comes from disabling it.
        Assert.Equal(1, _sdk.Listeners);

        manager.Enabled = false;
        _sdk.ComeUp();

        Assert.Equal(0, _sdk.Listeners);
        Assert.False(manager.AdSdkInitialized);
        Assert.Equal(0, _publisher.BannersOpened);
    }

    [Fact]
    public void Once_the_sdk_is_up_the_next_video_plays_and_grants()
    {
        _sdk.IsInitialized = false;
        var manager = Manager();
        manager.ShowRewardedVideo("dj_mfzs", "free_companion", Callback());
        // The refused request is not replayed when the SDK comes up. The caller has to ask again,
        // which gives the second record in Requests.
        _sdk.ComeUp();

        manager.ShowRewardedVideo("dj_mfzs", "free_companion", Callback());
        _publisher.AnswerRewarded(true);

        Assert.Equal(["not initialised", "no ad", "succeeded", "ended"], _heard);
        Assert.Equal(["NotInitialized", "Succeeded"], manager.Requests.Select(r => r.Outcome));
    }

    [Theory]
    [InlineData(true, new[] { "booster_gold" })]
    [InlineData(false, new string[0])]
    public void A_closed_video_reports_its_reward_by_placement_only_when_it_was_earned(bool played, string[] reported)
    {
        var manager = Manager();
        var started = 0;
        manager.RewardedVideoStarted += () => started++;

        manager.ShowRewardedVideo("shop_mfzs", "booster_gold", Callback());
        _publisher.AnswerRewarded(played);
        // A second answer must not report the reward or the start again. The start counts once
        // even for a video that earned nothing.
        _publisher.AnswerRewarded(played);

        // The report carries the placement "booster_gold", not the ad name "shop_mfzs".
        Assert.Equal(reported, _publisher.RewardsReported);
        Assert.Equal(1, started);
        Assert.False(manager.Rewarded);
    }

    [Fact]
    public void Ads_bought_away_take_the_banner_with_them()
    {
        var manager = Manager();

        manager.DisableAds();

        Assert.True(manager.AdsDisabled);
        // The manager's own flag is not enough: the publisher has to be told as well, since it is
        // the one holding the banner.
        Assert.True(_publisher.AdsDisabled);
        Assert.Contains("disable ads", _publisher.Calls);
    }
}
