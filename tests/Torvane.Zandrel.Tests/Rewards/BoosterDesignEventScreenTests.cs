/*
 * Plays a rewarded offer on a built screen, from suggestion to the end of its video, and checks
 * the exact sequence of analytics names. The event manager is added before the reward is
 * suggested, so that the first event is heard. The offer is then opened, the ad's reply chosen,
 * the watch button tapped and frames run until the answer has come.
 */
using Torvane.Engine.Scenes;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Monetization;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Tests.Support.Screens;

namespace Torvane.Zandrel.Tests.Rewards;

/// <summary>The design events of an offer, from its suggestion through the booster popup and its video.</summary>
public sealed class BoosterDesignEventScreenTests : ScreenTest
{
    private const int FRAMES_TO_ANSWER = 30;

    private readonly Booster _gold = new TestBooster("booster_gold");

    /// <summary>
    /// The manager is a singleton, so an instance left by another test is dropped here, and this
    /// test's own in Dispose.
    /// </summary>
    public BoosterDesignEventScreenTests() => Torvane.Core.Patterns.Creational.Singleton<DesignEventManager>.ResetInstance();

    public override void Dispose()
    {
        Torvane.Core.Patterns.Creational.Singleton<DesignEventManager>.ResetInstance();
        base.Dispose();
    }

    /// <summary>
    /// Both outcomes share the suggestion, the watch, AdEnd and Closed. Only a played video adds
    /// BoostTaken and Taken; a failed one has Failed instead.
    /// </summary>
    [Theory]
    [InlineData(FakeAdReply.Plays, new[] { "Rewarded:booster_gold:Suggested:2", "TorvaneEvents:booster_gold:Watch:2", "TorvaneEvents:booster_gold:BoostTaken:2", "Rewarded:booster_gold:Taken:2", "TorvaneEvents:booster_gold:AdEnd:2", "Rewarded:booster_gold:Closed:2" })]
    [InlineData(FakeAdReply.Fails, new[] { "Rewarded:booster_gold:Suggested:2", "TorvaneEvents:booster_gold:Watch:2", "Rewarded:booster_gold:Failed:2", "TorvaneEvents:booster_gold:AdEnd:2", "Rewarded:booster_gold:Closed:2" })]
    public void An_offer_reports_its_suggestion_the_watch_and_the_videos_outcome_once(FakeAdReply reply, string[] expected)
    {
        // Index 1 is reported as stage 2, the number that ends each expected name.
        Content.Entries.Int("stageIndex").Value = 1;
        new GameObject("Events").AddComponent(new DesignEventManager
        {
            StageIndexDataEntry = Content.Data.StageIndex,
            GoldDataEntry = Content.Data.Gold,
            ExchanceCountDataEntry = Content.Entries.Int("exchanges"),
            ExchangeGemCountDataEntry = Content.Entries.Int("exchangedTreasures"),
            WarehouseBlockDataEntry = Content.Data.Warehouse,
            Analytics = Analytics,
        });
        var screen = RewardScreen.Build(Content, Services, _gold);
        Run(2);
        screen.Rewards.SuggestReward(_gold);
        Run();
        Tap(RewardScreen.OFFER_BUTTON);
        // The reply must be set before the watch button is tapped, as that tap asks for the ad.
        Ads.Reply = reply;
        Tap(RewardScreen.WATCH_BUTTON);
        Run(FRAMES_TO_ANSWER);

        // Only names with this placement are kept; comparing whole arrays then catches a repeated,
        // missing or misplaced event.
        var names = Analytics.Names.Where(n => n.Contains("booster_gold", StringComparison.Ordinal)).ToArray();
        Assert.Equal(expected, names);
    }
}
