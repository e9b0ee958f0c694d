/*
 * Feeds gameplay moments to DesignEventManager and checks the names, values and counts that reach
 * a recording analytics object. The constructor and Dispose clear the static singletons and DVR
 * around a test, while the content entries, the recorder and the store last for the whole test.
 * Run therefore acts as a restart: it throws the old manager away and builds a new one over the
 * same kept data. Stage-numbered names carry the stage index plus one. One test swaps in
 * CharacterSdk to show that the numbered playtime events allocate nothing.
 */
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Monetization;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Analytics;

/// <summary>The design events: their names and values, and the once-per-installation ones kept once across runs.</summary>
public sealed class DesignEventManagerTests : StoreTest
{
    private readonly GameContent _content = ChunkFixture.LoadContent();
    private readonly RecordingAnalytics _analytics = new();

    public DesignEventManagerTests()
    {
        // The singletons are static and outlive a test instance, so a manager or timer left by
        // another test would otherwise be picked up here.
        DVR.Reset();
        Torvane.Core.Patterns.Creational.Singleton<GameTimer>.ResetInstance();
        Torvane.Core.Patterns.Creational.Singleton<DesignEventManager>.ResetInstance();
    }

    public override void Dispose()
    {
        Torvane.Core.Patterns.Creational.Singleton<GameTimer>.ResetInstance();
        Torvane.Core.Patterns.Creational.Singleton<DesignEventManager>.ResetInstance();
        DVR.Reset();
        base.Dispose();
    }

    /// <summary>A manager as a run of the game makes it; a second call is the next run on the same store.</summary>
    private DesignEventManager Run(Action? alsoBuild = null)
    {
        // The previous run's object goes first and the singleton is cleared next, so the scene
        // builds its manager with no older instance in place.
        if (DesignEventManager.HasInstance) GameObject.Destroy(DesignEventManager.Instance.GameObject);
        Torvane.Core.Patterns.Creational.Singleton<DesignEventManager>.ResetInstance();
        DesignEventManager? manager = null;
        BuiltScene.Load("Game", () =>
        {
            // Runs inside the same scene load and before the manager is added, so components a
            // test supplies are already in the scene.
            alsoBuild?.Invoke();
            manager = new GameObject("Events").AddComponent(new DesignEventManager
            {
            StageIndexDataEntry = _content.Data.StageIndex,
            GoldDataEntry = _content.Data.Gold,
            ExchanceCountDataEntry = _content.Entries.Int("exchanges"),
            ExchangeGemCountDataEntry = _content.Entries.Int("exchangedTreasures"),
            WarehouseBlockDataEntry = _content.Data.Warehouse,
                Analytics = _analytics,
            });
        });
        // The null-forgiving mark relies on BuiltScene.Load having called the builder before it
        // returns.
        return manager!;
    }

    /// <summary>
    /// The value is the part of the tank that was missing, in percent: 0.3 left gives (1 - 0.3) *
    /// 100 = 70, and an empty tank gives 100. Stage index 2 is written as 3.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0, "TorvaneEvents:UsedGasOnRefill:1", 70f)]
    [InlineData(0.75f, 2, "TorvaneEvents:UsedGasOnRefill:3", 25f)]
    [InlineData(0f, 4, "TorvaneEvents:UsedGasOnRefill:5", 100f)]
    public void A_refill_reports_the_share_of_the_tank_used_on_the_stage_numbered_from_one(float before, int stage, string name, float used)
    {
        // Set before Run, so the manager starts on this stage instead of seeing a change to it.
        _content.Data.StageIndex.Value = stage;

        Run().SendFuelRefill(before);

        // Compared to three decimals, because float arithmetic on a value like 0.3 need not land
        // exactly on 70.
        Assert.Equal(used, _analytics.ValueOf(name), 3);
    }

    [Fact]
    public void Once_only_events_go_out_once_over_two_runs_and_the_per_occurrence_ones_every_time()
    {
        for (var run = 0; run < 2; run++)
        {
            // The second pass gets a new manager, so only what the first one stored can tell it
            // that the once-only events have gone out.
            var m = Run();
            m.SendFuelRefill(0.5f);
            m.SendUpgradeEvent("Power", "Pay");
            m.SendBottomApproachEvent();
            m.SendFirstTimeRewardedOpened();
            m.SendFirstTimeRewardedEnded();
            m.OnWarehouseBlockChanged(0);
        }

        // The recorder is shared by both runs, so a flag held only in the manager's memory would
        // give a count of 2 here.
        foreach (var once in new[] { "Advancement:First_refuel", "Advancement:First_upgrade:Power", "Advancement:First_bottom", "TorvaneEvents:Onboarding:FirstRVWatchClicked", "TorvaneEvents:Onboarding:FirstRVAdEnd", "Advancement:Warehouse:empty_completed:1" })
        {
            Assert.Equal(1, _analytics.Count(once));
        }

        // These end in or contain the stage number 1, from index 0, and go out again for the same
        // action: two runs, two events.
        foreach (var each in new[] { "Advancement:Refuel_completed:1", "Advancement:Upgrade_completed:Power:1", "Advancement:Level_bottom:Level:1:Approach", "New_feature:Warehouse:empty_completed:1", "TorvaneEvents:Upgrade:Power:Pay:1" })
        {
            Assert.Equal(2, _analytics.Count(each));
        }
    }

    [Fact]
    public void Three_combos_over_two_runs_count_1_2_and_3()
    {
        // The first number in the name is the stage and the second a running count. The new
        // manager must go on from the stored 1, giving 2 and 3 rather than starting over.
        Run().SendComboEvent();
        var second = Run();
        second.SendComboEvent();
        second.SendComboEvent();

        Assert.Equal(["Advancement:Special_move:1:1", "Advancement:Special_move:1:2", "Advancement:Special_move:1:3"], _analytics.Names);
    }

    [Fact]
    public void Entering_stage_index_3_from_2_reports_start_4_end_3_and_the_exchanges_of_the_finished_stage()
    {
        _content.Data.StageIndex.Value = 2;
        var m = Run();
        m.AddExchangeCount();
        m.AddExchangeCount();
        m.AddExchangeGemCount(7);

        // The index moves before the call, so the manager sees 3 already: the finished stage is
        // reported as 3 and the started one as 3 + 1 = 4.
        _content.Data.StageIndex.Value = 3;
        m.SendStageEntered();

        // The list is compared in order, so the exchange totals must go out before the level and
        // start events.
        Assert.Equal(
            ["TorvaneEvents:ExchangeCount:3", "TorvaneEvents:ExchangeGemCount:3", "LevelReached:4", "TorvaneEvents:Start:Start4", "TorvaneEvents:End:End3"],
            _analytics.Names);
        Assert.Equal(2f, _analytics.ValueOf("TorvaneEvents:ExchangeCount:3"));
        Assert.Equal(7f, _analytics.ValueOf("TorvaneEvents:ExchangeGemCount:3"));
        // Both counters return to zero once reported, so the next stage does not include this
        // stage's exchanges.
        Assert.Equal(0, _content.Entries.Int("exchanges").Value);
        Assert.Equal(0, _content.Entries.Int("exchangedTreasures").Value);
    }

    [Fact]
    public void The_warehouse_changing_to_5_sends_nothing_and_to_0_the_empty_completed_events()
    {
        // The manager is never called directly here; writing the warehouse entry has to reach it
        // through its own listening.
        Run();

        _content.Data.Warehouse.Value = 5;
        Assert.Empty(_analytics.Design);
        _content.Data.Warehouse.Value = 0;

        Assert.Equal(["Advancement:Warehouse:empty_completed:1", "New_feature:Warehouse:empty_completed:1"], _analytics.Names);
    }

    /// <summary>
    /// One tick stands for ten seconds, so 13 ticks are named 130.
    /// </summary>
    [Theory]
    [InlineData(6, "Playtime_Secs:60")]
    [InlineData(1, "Playtime_Secs:10")]
    [InlineData(13, "Playtime_Secs:130")]
    public void Seconds_ticks_are_reported_as_seconds(int ticks, string name)
    {
        Run().SendPlaytimeSeconds(ticks);

        Assert.Equal([name], _analytics.Names);
    }

    [Fact]
    public void The_numbered_events_of_every_ten_seconds_and_minute_reach_an_sdk_that_takes_characters_without_a_string()
    {
        var sdk = new CharacterSdk();
        var m = Run();
        m.Analytics = sdk;
        // One call of each kind before measuring keeps first-use costs, such as buffers made on
        // demand, out of the count.
        m.SendPlaytimeSeconds(1);
        m.SendPlaytimeReached(1);

        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 2; i < 200; i++)
        {
            m.SendPlaytimeSeconds(i);
            // Six ten-second ticks make a minute. From 2 to 199 this is true for 6, 12 and so on
            // up to 198, which is 33 calls.
            if (i % 6 == 0) m.SendPlaytimeReached(i / 6);
        }

        // Has to come before sdk.Last is read, since that property builds a new string.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Playtime_Secs:1990", sdk.Last);
        m.SendPlaytimeReached(33);
        Assert.Equal("PlaytimeReached:33", sdk.Last);
        // Two warm-up calls, 198 loop passes with a seconds event, 33 minute events and the last
        // call above.
        Assert.Equal(1 + 1 + 198 + 33 + 1, sdk.Count);
    }

    [Theory]
    [InlineData("Watch")]
    [InlineData("Failed")]
    [InlineData("AdEnd")]
    public void A_video_watched_for_a_level_is_no_upgrade_yet(string step)
    {
        var m = Run();

        m.SendUpgradeEvent("Size", step);

        // The full list is compared, so a First_upgrade event sent at this step would fail the
        // test.
        Assert.Equal(["TorvaneEvents:Upgrade:Size:" + step + ":1"], _analytics.Names);
        // Only the taken upgrade sets off the first-upgrade event, even though a video step for
        // the same upgrade came before it.
        m.SendUpgradeEvent("Size", "UpgTaken");
        Assert.Equal(1, _analytics.Count("Advancement:First_upgrade:Size"));
    }

    [Fact]
    public void Names_laid_out_in_the_kept_buffer_read_as_the_stage_numbered_names()
    {
        _content.Data.StageIndex.Value = 8;
        var m = Run();

        m.SendKeyFoundEvent();
        m.SendRewardedSuggested("Gold");
        m.SendBottomApproachEvent();

        // Only the first two are compared in order, because the bottom approach also sends its
        // once-only event.
        Assert.Equal(["New_feature:Keys:9", "Rewarded:Gold:Suggested:9"], _analytics.Names.Take(2));
        Assert.Equal(1, _analytics.Count("Advancement:Level_bottom:Level:9:Approach"));
    }

    [Fact]
    public void Events_go_out_even_when_the_sdk_says_it_is_not_ready()
    {
        _analytics.IsInitialized = false;

        Run().SendKeyFoundEvent();

        Assert.Equal(["New_feature:Keys:1"], _analytics.Names);
    }

    [Fact]
    public void Per_stage_upgrades_are_counted_across_runs_and_reported_and_cleared_at_the_stage_change()
    {
        void Sender() => new GameObject("PerLevel").AddComponent(new PerLevelUpgradeLevelSender { DrillUpgradeDataEntry = _content.DrillLevel, StageIndexDataEntry = _content.Data.StageIndex });
        // The first run has the sender but no manager: the upgrades are counted and stored without
        // anything being reported.
        BuiltScene.Load("Game", Sender);
        var level = _content.DrillLevel;
        level.DrillSpeedDataEntry.Value += 1;
        level.DrillFuelDataEntry.Value += 1;
        // The second run builds the sender again, so the speed total of 2 is one upgrade from each
        // run, while the fuel upgrade comes from the first run alone.
        Run(Sender);
        level.DrillSpeedDataEntry.Value += 1;
        level.DiveComboDataEntry.Value += 1;
        level.DiveComboDataEntry.Value += 1;
        level.DiveComboDataEntry.Value += 1;

        // The change of stage triggers the report; the names end in 2, the new index 1 plus one.
        _content.Data.StageIndex.Value = 1;

        Assert.Equal(2f, _analytics.ValueOf("TorvaneEvents:Upgrade:Power:TotalPowerUpgradePerLevel:2"));
        Assert.Equal(1f, _analytics.ValueOf("TorvaneEvents:Upgrade:FuelTank:TotalFuelUpgradePerLevel:2"));
        Assert.Equal(0f, _analytics.ValueOf("TorvaneEvents:Upgrade:Size:TotalSizeUpgradePerLevel:2"));
        Assert.Equal(3f, _analytics.ValueOf("TorvaneEvents:Upgrade:Dive:TotalSizeUpgradePerLevel:2"));
        // The stored counts are cleared after reporting, or the next stage would start with these
        // upgrades included.
        Assert.Equal(0, Store.GetInt(PerLevelUpgradeLevelSender.POWER_KEY));
        Assert.Equal(0, Store.GetInt(PerLevelUpgradeLevelSender.DIVE_KEY));
    }

    /// <summary>An SDK that keeps the last event name's characters in a buffer of its own.</summary>
    private sealed class CharacterSdk : Torvane.Zandrel.Analytics.IAnalyticsSdk
    {
        /// <summary>
        /// Allocated once, so receiving an event costs no memory. A name longer than 64 characters
        /// would make CopyTo throw.
        /// </summary>
        private readonly char[] _last = new char[64];
        private int _length;

        public bool IsInitialized => true;

        public int Count { get; private set; }

        public string Last => new(_last, 0, _length);

        public void ProgressionEvent(Torvane.Zandrel.Analytics.ProgressionStatus status, string name)
        {
        }

        /// <summary>
        /// Forwards to the span overload, so both ways of sending are recorded and counted alike.
        /// </summary>
        public void DesignEvent(string name, float value) => DesignEvent(name.AsSpan(), value);

        public void DesignEvent(ReadOnlySpan<char> name, float value)
        {
            // The characters are copied because the span may point into a buffer the caller reuses
            // for its next name.
            name.CopyTo(_last);
            _length = name.Length;
            Count++;
        }
    }
}
