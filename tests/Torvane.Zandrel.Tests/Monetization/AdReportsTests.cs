/*
 * Follows the ad manager's outcomes into two components on the same game object: one turns them
 * into named design events, the other into toasts. The constructor wires the event sender to a
 * list, in place of real analytics, and the tests compare that list after an ad was shown and
 * answered. The toast displayer is added only in the test that needs it.
 */
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Marketing;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.Tests.Monetization;

/// <summary>The ads' design events and toasts.</summary>
public sealed class AdReportsTests : StoreTest
{
    private readonly FakePublisher _publisher = new();
    private readonly List<string> _events = new();
    private readonly IntDataEntry _stage = new("si", 0, new IntEventChannel());
    private readonly BoolDataEntry _onboarding = new("onb", false, new BoolEventChannel());
    private readonly AdManager _manager;

    public AdReportsTests()
    {
        _manager = new GameObject("Ads").AddComponent(new AdManager { Ads = _publisher });
        // The entry counts stages from 0 and the event names from 1, so index 2 shows up as ":3"
        // in the expected names.
        _stage.Value = 2;
        _manager.GameObject.AddComponent(new AdEventInvoker
        {
            AdManager = _manager,
            StageIndexDataEntry = _stage,
            IsOnboarding = _onboarding,
            Send = (name, _) => _events.Add(name),
        });
    }

    [Theory]
    [InlineData("rewarded", true, new[] { "TorvaneEvents:ADS:RWWatchCount:3" })]
    [InlineData("rewarded", false, new[] { "TorvaneEvents:ADS:RWNotAvailable:3" })]
    [InlineData("interstitial", true, new[] { "Interstitial:ShowSucceeded:3", "TorvaneEvents:ADS:ISStart:3", "Interstitial:Closed:3", "TorvaneEvents:ADS:ISEnd:3" })]
    [InlineData("interstitial", false, new[] { "Interstitial:ShowFailed:3", "TorvaneEvents:ADS:ISNotAvailable:3" })]
    public void Each_answer_sends_its_design_events_with_the_stage_number(string kind, bool played, string[] events)
    {
        Answer(kind, played);
        // Events ending in ISTimer are left out of the comparison, so these cases say nothing
        // about them; all others must match in order.
        Assert.Equal(events, _events.Where(e => !e.EndsWith("ISTimer")));
    }

    /// <summary>
    /// The count is compared before the closing ad is added. The tenth ad finds 9 and leaves
    /// onboarding on with 10 stored; the eleventh finds 10, ends onboarding and still raises the
    /// count to 11.
    /// </summary>
    [Fact]
    public void While_onboarding_the_interstitials_closed_are_counted_and_the_one_that_finds_ten_ends_onboarding()
    {
        _onboarding.Value = true;
        for (var i = 1; i <= 10; i++)
        {
            Answer("interstitial", played: true);
            Assert.Equal(i, Torvane.Engine.Storage.Settings.Store.GetInt(AdEventInvoker.ONBOARDING_COUNT_KEY));
            Assert.True(_onboarding.Value);
        }

        Answer("interstitial", played: true);
        Assert.Equal(11, Torvane.Engine.Storage.Settings.Store.GetInt(AdEventInvoker.ONBOARDING_COUNT_KEY));
        Assert.False(_onboarding.Value);
        Assert.Contains("TorvaneEvents:Onboarding:IS:ISEnd0", _events);
    }

    [Fact]
    public void A_displayer_disabled_and_enabled_again_opens_one_toast_for_one_event()
    {
        var opened = new List<string>();
        var displayer = _manager.GameObject.AddComponent(new AdToastMessageDisplayer
        {
            AdManager = _manager,
            NoInternetToastMessage = RecordingToast.On("no internet", opened),
            NotAvailableToastMessage = RecordingToast.On("not available", opened),
        });
        // Switching off must drop the subscriptions that switching on makes. If they piled up, the
        // single event below would open two toasts.
        displayer.Enabled = false;
        displayer.Enabled = true;
        _publisher.RewardedReady = false;

        _manager.ShowRewardedVideo("chest_claim", new AdManager.AdManagerCallback());

        Assert.Equal(["not available"], opened);
    }

    /// <summary>
    /// Shows one ad and answers it at once. Any kind other than "rewarded" is taken as an
    /// interstitial, and the callers pass empty or null callbacks because only the manager's own
    /// events matter here.
    /// </summary>
    private void Answer(string kind, bool played)
    {
        if (kind == "rewarded")
        {
            _manager.ShowRewardedVideo("shop_mfzs", "booster_gold", new AdManager.AdManagerCallback());
            _publisher.AnswerRewarded(played);
        }
        else
        {
            _manager.ShowInterstitial("game_win", "timed_interstitial", null, null);
            _publisher.AnswerInterstitial(played);
        }
    }
}
