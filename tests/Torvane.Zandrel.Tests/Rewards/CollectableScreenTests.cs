/*
 * Follows collectables from the moment the drill touches them to the reward, through the real
 * booster popup. Build sets the stage, the reward screen and the drill, and has to run before
 * Found or any property that reads them. Collect opens the popup with the collectable attached, a
 * tapped button or a fake ad reply decides the outcome, and the granted booster acts on the drill
 * or the entries. The collectedCollectable entry remembers the stage of what was taken, with -1
 * for nothing yet.
 */
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.RewardModule;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Tests.Support.Screens;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Rewards;

/// <summary>A fuel can and a stuck bot found in the ground, taken through the booster popup as a player takes them.</summary>
public sealed class CollectableScreenTests : ScreenTest
{
    private RewardScreen _screen = null!;
    private PlayerMediator _drill = null!;

    private BoosterController Boosters => _drill.GetComponent<BoosterController>()!;

    private PlayerCollector Collector => _drill.GetComponent<PlayerCollector>()!;

    /// <summary>
    /// Screen and drill are made separately and joined by handing the drill's booster controller to
    /// the grants. Without that link a booster granted in the popup would not reach this drill.
    /// </summary>
    private void Build(int stage)
    {
        Content.Entries.Int("stageIndex").Value = stage;
        _screen = RewardScreen.Build(Content, Services, new TestBooster("booster_gold"));
        _drill = DrillFactory.Create(Content, new GameObject("World").AddComponent<WorldGenerator>(), () => Vector2.Zero, new Vector3(0, 60, 0));
        _screen.Grants.BoosterController = Boosters;
        Run(2);
    }

    /// <summary>
    /// The stage is set before the first frame runs, so the collectable compares its own stage, not
    /// a default one, with what has been taken.
    /// </summary>
    private RewardedCollectable Found(string name, int stageIndex)
    {
        var collectable = (RewardedCollectable)Content.Treasures.Collectables[name].Instantiate(new Vector3(3, 60, 0));
        collectable.StageIndex = stageIndex;
        Run(1);
        return collectable;
    }

    private BoosterPopup Popup => _screen.Rewards.BoosterPopup;

    [Fact]
    public void On_the_first_stage_a_fuel_can_is_taken_free_and_fills_the_tank_runs_its_booster_and_marks_its_stage()
    {
        Build(stage: 0);
        // A fifth of a tank, so that the refill shows.
        _drill.PlayerFuel.Fuel = _drill.PlayerFuel.MaxFuel * 0.2f;
        var can = Found("gas-can", 0);

        can.Collect(Collector);
        Assert.Same(Popup, Screen.OpenPopup);
        Assert.Same(can, Popup.Collectable);
        Tap(RewardScreen.FREE_BUTTON);
        Run(2);

        Assert.True(can.IsDestroyed);
        Assert.Equal(_drill.PlayerFuel.MaxFuel, _drill.PlayerFuel.Fuel, 2);
        Assert.Equal("fuelcan", Assert.Single(Boosters.ActiveBoosters).Booster.Kind);
        // The entry takes the can's stage index, so 0 here means that the first stage's can was
        // taken, not that none was.
        Assert.Equal(0, Content.Entries.Int("collectedCollectable").Value);
        Assert.Null(Popup.Collectable);
        Assert.DoesNotContain(Ads.Opened, a => a.EndsWith("mfzs", StringComparison.Ordinal));
    }

    [Fact]
    public void A_closed_popup_forgets_its_collectable_so_a_later_offer_grants_its_booster_and_leaves_the_can_alone()
    {
        Build(stage: 0);
        var can = Found("gas-can", 0);
        can.Collect(Collector);
        Popup.Close();
        Run(30);
        Assert.Null(Popup.Collectable);

        // The popup is reused for an offer unrelated to the can. If it still held the can, the
        // free button would collect that instead of granting gold.
        var gold = Content.Boosters["gold"]!;
        Popup.Booster = gold;
        Popup.Open();
        Tap(RewardScreen.FREE_BUTTON);
        Run(2);

        Assert.False(can.IsDestroyed);
        Assert.Contains(gold, _screen.Grants.Granted);
        Assert.Equal(-1, Content.Entries.Int("collectedCollectable").Value);
    }

    /// <summary>
    /// Both outcomes begin with Watch and end with AdEnd and Closed; only a played video reports
    /// the boost and the reward as taken. The names end in 3 for stage index 2, so stages are
    /// reported counting from one.
    /// </summary>
    [Theory]
    [InlineData(FakeAdReply.Plays, new[] { "TorvaneEvents:StuckBot:Watch:3", "TorvaneEvents:StuckBot:BoostTaken:3", "Rewarded:StuckBot:Taken:3", "TorvaneEvents:StuckBot:AdEnd:3", "Rewarded:StuckBot:Closed:3" })]
    [InlineData(FakeAdReply.Fails, new[] { "TorvaneEvents:StuckBot:Watch:3", "Rewarded:StuckBot:Failed:3", "TorvaneEvents:StuckBot:AdEnd:3", "Rewarded:StuckBot:Closed:3" })]
    public void A_collectable_taken_for_a_video_reports_under_its_own_name_once_each(FakeAdReply reply, string[] expected)
    {
        // The manager is a process-wide singleton. It is cleared before and after, so that neither
        // an earlier test's instance nor this one receives events meant for another.
        Torvane.Core.Patterns.Creational.Singleton<Torvane.Zandrel.Monetization.DesignEventManager>.ResetInstance();
        try
        {
            new GameObject("Events").AddComponent(new Torvane.Zandrel.Monetization.DesignEventManager
            {
                StageIndexDataEntry = Content.Data.StageIndex,
                GoldDataEntry = Content.Data.Gold,
                ExchanceCountDataEntry = Content.Entries.Int("exchanges"),
                ExchangeGemCountDataEntry = Content.Entries.Int("exchangedTreasures"),
                WarehouseBlockDataEntry = Content.Data.Warehouse,
                Analytics = Analytics,
            });
            Build(stage: 2);
            Found("stuck-bot", 2).Collect(Collector);
            Ads.Reply = reply;
            Tap(RewardScreen.WATCH_BUTTON);
            Run(30);

            // Compares the whole sequence, so a repeated or misplaced event fails as well as a
            // missing one.
            Assert.Equal(expected, Analytics.Names.Where(n => n.Contains("StuckBot", StringComparison.Ordinal)));
            Assert.Contains("TorvaneEvents:Onboarding:FirstRVWatchClicked", Analytics.Names);
        }
        finally
        {
            Torvane.Core.Patterns.Creational.Singleton<Torvane.Zandrel.Monetization.DesignEventManager>.ResetInstance();
        }
    }

    [Theory]
    [InlineData(FakeAdReply.Plays, 1)]
    [InlineData(FakeAdReply.Twice, 1)]
    [InlineData(FakeAdReply.Fails, 0)]
    [InlineData(FakeAdReply.Never, 0)]
    public void Past_the_first_stage_a_stuck_bot_is_rescued_for_a_video_once_and_only_for_a_success(FakeAdReply reply, int bots)
    {
        Build(stage: 2);
        var bot = Found("stuck-bot", 2);
        bot.Collect(Collector);
        // Past stage 0 there is no free button, so the video is the only way to the reward.
        Assert.False(Screen.Button(RewardScreen.FREE_BUTTON).GameObject.ActiveInHierarchy);

        // The reply is chosen before the tap, because the tap is what requests the video. Twice
        // answers the same request two times and must still add one bot; Never leaves it
        // unanswered.
        Ads.Reply = reply;
        Tap(RewardScreen.WATCH_BUTTON);
        Run(30);

        Assert.Equal(bots, Content.Entries.Int("companions").Value);
        Assert.Equal(bots, Content.Entries.Int("freeCompanions").Value);
        Assert.Equal(bots == 1, bot.IsDestroyed);
        // On success the entry holds the bot's stage, 2; otherwise it stays at -1 and the bot
        // remains in the ground.
        Assert.Equal(bots == 1 ? 2 : -1, Content.Entries.Int("collectedCollectable").Value);
        Assert.Null(Popup.Collectable);
    }

    /// <summary>
    /// The taken stage works as a high mark: collectables with a stage at or below it are hidden.
    /// With 2 taken, stages 0 to 2 go and 3 and 4 stay; with -1 none are hidden.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 1, 2 }, new[] { 3, 4 })]
    [InlineData(0, new[] { 0 }, new[] { 1, 2 })]
    [InlineData(-1, new int[0], new[] { 0, 1 })]
    public void Taking_the_collectable_of_a_stage_hides_those_of_it_and_every_stage_before(int taken, int[] hidden, int[] shown)
    {
        Build(stage: 1);
        var all = hidden.Concat(shown).ToDictionary(s => s, s => Found("gas-can", s));
        Content.Entries.Int("collectedCollectable").Value = taken;
        Run(1);

        Assert.All(hidden, s => Assert.False(all[s].GameObject.ActiveSelf, $"stage {s}"));
        Assert.All(shown, s => Assert.True(all[s].GameObject.ActiveSelf, $"stage {s}"));
    }

    [Fact]
    public void Only_the_player_s_drill_collects_and_driving_off_closes_the_popup_with_the_can_left()
    {
        Build(stage: 0);
        var can = Found("gas-can", 0);
        // A collector on a bare object, without the rest of the drill, must not open the popup.
        var bot = new GameObject("Bot").AddComponent<PlayerCollector>();
        can.Collect(bot);
        Assert.Null(Screen.OpenPopup);

        can.Collect(Collector);
        // Leaving is signalled directly with the drill's own collider, which stands in for driving
        // away.
        can.OnTriggerExit(_drill.GetComponent<Torvane.Engine.Physics.CircleCollider2D>()!);
        Run(30);

        Assert.Null(Screen.OpenPopup);
        Assert.False(can.IsDestroyed);
        Assert.Null(Popup.Collectable);
    }
}
