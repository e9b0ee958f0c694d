/*
 * Drives a GameTimer in a built scene and checks the play time, stage timers and first start it
 * reports and stores. Start builds the scene around entries of one GameContent, Run ticks the
 * shared FrameLoop in fixed steps, and the tests then read the Store, the recorded analytics and
 * the log. Values the timer is to restore must be in the Store before Start is called. The
 * singletons outlive a test object, so they are reset before and after each test, and between two
 * starts within one test.
 */
using System.Globalization;
using Torvane.Engine.Logging;
using Torvane.Engine.Storage;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Monetization;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Timers;

/// <summary>The game timer: play time and its reports, the stage timers, the first start of the installation.</summary>
public sealed class GameTimerTests : StoreTest
{
    /// <summary>
    /// The length of one tick in seconds; Run turns a span of seconds into a count of these.
    /// </summary>
    private const float FRAME = 1f / 60f;

    private readonly FrameLoop _loop = new();
    private readonly GameContent _content = ChunkFixture.LoadContent();
    private readonly RecordingAnalytics _analytics = new();
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// Field initialisers run before this body, so the content is already loaded when the statics
    /// are cleared and the log sink is added.
    /// </summary>
    public GameTimerTests()
    {
        DVR.Reset();
        ResetSingletons();
        Log.AddSink(_log);
    }

    /// <summary>
    /// The singletons and DVR are cleared before the base class does its own cleanup.
    /// </summary>
    public override void Dispose()
    {
        ResetSingletons();
        DVR.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Forgets the registered instances, so that the next Start can put new ones in their place, as
    /// after a restart of the process.
    /// </summary>
    private static void ResetSingletons()
    {
        Torvane.Core.Patterns.Creational.Singleton<GameTimer>.ResetInstance();
        Torvane.Core.Patterns.Creational.Singleton<DesignEventManager>.ResetInstance();
    }

    /// <summary>
    /// Builds the event manager ahead of the timer, both on the same stage entry, so one change of
    /// StageIndex reaches the pair. The timer is assigned inside the callback, which has to run
    /// before Load returns for the result to be non-null.
    /// </summary>
    private GameTimer Start()
    {
        GameTimer? timer = null;
        BuiltScene.Load("Game", () =>
        {
            new Torvane.Engine.Scenes.GameObject("Events").AddComponent(new DesignEventManager
            {
                StageIndexDataEntry = _content.Data.StageIndex,
                GoldDataEntry = _content.Data.Gold,
                ExchanceCountDataEntry = _content.Entries.Int("exchanges"),
                ExchangeGemCountDataEntry = _content.Entries.Int("exchangedTreasures"),
                Analytics = _analytics,
            });
            timer = new Torvane.Engine.Scenes.GameObject("GameTimer").AddComponent(new GameTimer
            {
                StageIndexDataEntry = _content.Data.StageIndex,
                DrillUpgradeData = _content.Drill.UpgradeData,
                UpgradeLevelDataEntry = _content.DrillLevel,
            });
        });
        return timer!;
    }

    /// <summary>
    /// Rounds to the nearest whole frame, because 1/60 has no exact float and a bare cast could
    /// lose one: 9.9 s is 594 frames, 0.2 s is 12.
    /// </summary>
    private void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / FRAME); i++) _loop.Tick(FRAME);
    }

    [Fact]
    public void A_fresh_installation_stores_its_first_start_and_reads_it_back_unchanged_on_the_next_start()
    {
        var timer = Start();
        var first = timer.AcquisitionDate;
        var stored = Store.GetString(GameTimer.ACQUISITION_DATE_KEY);
        // Destroying the timer and forgetting the singletons imitates a restart; the Store is left
        // alone, so the second Start finds the date written by the first.
        Torvane.Engine.Scenes.GameObject.Destroy(timer.GameObject);
        ResetSingletons();
        var again = Start();

        // ToBinary keeps the ticks and the kind, so the date comes back exactly equal and not
        // merely close.
        Assert.Equal(first.ToBinary().ToString(CultureInfo.InvariantCulture), stored);
        Assert.Equal(first, again.AcquisitionDate);
        Assert.Equal(0, again.PlayedDays);
    }

    /// <summary>
    /// A word, a number with a comma, digits beyond the range of a long, and an empty text.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("12,5")]
    [InlineData("99999999999999999999999")]
    [InlineData("")]
    public void An_unreadable_stored_first_start_counts_as_none_with_one_line_in_the_log(string stored)
    {
        Store.SetString(GameTimer.ACQUISITION_DATE_KEY, stored);

        var timer = Start();

        Assert.InRange(timer.AcquisitionDate, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(GameTimer.ACQUISITION_DATE_KEY, StringComparison.Ordinal));
        // The unreadable text has been replaced by the new date, so the next start will find a
        // readable one.
        Assert.Equal(timer.AcquisitionDate.ToBinary().ToString(CultureInfo.InvariantCulture), Store.GetString(GameTimer.ACQUISITION_DATE_KEY));
    }

    [Fact]
    public void Play_time_restored_at_125_seconds_reports_minute_3_once_total_play_passes_180_seconds()
    {
        // 125 s hold two whole minutes, so minutes 1 and 2 count as already sent and are not
        // reported again.
        Store.SetFloat(GameTimer.GAMEPLAY_TIME_KEY, 125f);
        var timer = Start();
        Assert.Equal(2, timer.SentGameplayMinutes);

        // 125 + 54 = 179 s is just short of minute 3; two more seconds make 181. The later 30 s
        // end at 211 s, still within minute 3, so the count stays at one.
        Run(54f);
        Assert.DoesNotContain("PlaytimeReached:3", _analytics.Names);
        Run(2f);

        Assert.Equal(1, _analytics.Count("PlaytimeReached:3"));
        Assert.Equal(3, timer.SentGameplayMinutes);
        Run(30f);
        Assert.Equal(1, _analytics.Count("PlaytimeReached:3"));
    }

    [Fact]
    public void Ten_seconds_of_frames_make_one_seconds_tick_stored_at_once()
    {
        // The stored number counts ticks of ten seconds: the fifth tick is reported as 5 * 10 =
        // 50. The frames add up to 594 and then 606, either side of the 600 that make ten seconds.
        Store.SetInt(GameTimer.GAMEPLAY_SECONDS_KEY, 4);
        Start();

        Run(9.9f);
        Assert.Equal(4, Store.GetInt(GameTimer.GAMEPLAY_SECONDS_KEY));
        Run(0.2f);

        Assert.Equal(5, Store.GetInt(GameTimer.GAMEPLAY_SECONDS_KEY));
        Assert.Equal(["Playtime_Secs:50"], _analytics.Names.Where(n => n.StartsWith("Playtime_Secs", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Entering_a_new_stage_reports_the_finished_stages_timers_and_starts_them_again_at_zero(int stage)
    {
        // Set before Start, so the timer begins in this stage and the later change is the first it
        // sees.
        _content.Data.StageIndex.Value = stage;
        var timer = Start();
        timer.StageTimer = 30f;
        timer.EnoughUpgradeTimer = 12f;
        // No frame runs after StageTimer is set to 30, so the unlock moment taken here is exactly
        // 30.
        timer.OnStageUnlocked();

        _content.Data.StageIndex.Value = stage + 1;

        // The event names the finished stage counted from one: leaving index 0 reports "1", which
        // is also the new index.
        var s = (stage + 1).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(30f, _analytics.ValueOf("TorvaneEvents:Duration:StageDuration:" + s));
        Assert.Equal(12f, _analytics.ValueOf("TorvaneEvents:Duration:EnoughUpgDuration:" + s));
        Assert.Equal(30f, _analytics.ValueOf("TorvaneEvents:Duration:UnlockClickDuration:" + s));
        Assert.Equal((0f, 0f, 0f), (timer.StageTimer, timer.EnoughUpgradeTimer, timer.UnlockClickTimer));
        // A newly made entry is read instead of the timer, to see that the zeros reached the
        // stored data as well.
        Assert.Equal(default, new GameTimeDataEntry().Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_strong_enough_moment_is_taken_when_the_drill_level_reaches_the_requirement_and_again_when_it_passes_it(int stage)
    {
        _content.Data.StageIndex.Value = stage;
        var required = _content.Drill.UpgradeData.GetMaxLevelByStageIndex(stage);
        var level = _content.DrillLevel;
        // Brings the combined level to one below the requirement by moving a single upgrade; the
        // other upgrades count into level.Value too.
        level.DrillSpeedDataEntry.Value += required - 1 - level.Value;
        var timer = Start();
        timer.StageTimer = 3f;

        level.DrillFuelDataEntry.Value += 1;
        Assert.Equal(required, level.Value);
        Assert.Equal(3f, timer.EnoughUpgradeTimer);

        // The level goes from required to required + 1, and the moment moves from 3 to 8.
        timer.StageTimer = 8f;
        level.DiveComboDataEntry.Value += 1;
        Assert.Equal(8f, timer.EnoughUpgradeTimer);
    }

    [Fact]
    public void A_level_still_short_of_the_requirement_leaves_the_moment_at_zero()
    {
        var required = _content.Drill.UpgradeData.GetMaxLevelByStageIndex(0);
        var level = _content.DrillLevel;
        // Three short, then one level bought, leaves the drill two short of the requirement.
        level.DrillSpeedDataEntry.Value += required - 3 - level.Value;
        var timer = Start();
        timer.StageTimer = 3f;

        level.DrillFuelDataEntry.Value += 1;

        Assert.Equal(0f, timer.EnoughUpgradeTimer);
    }

    [Fact]
    public void Saving_writes_the_stage_timers_and_the_total_play_time()
    {
        // No frame runs between the assignments and Save, so the stored values can be compared
        // exactly.
        var timer = Start();
        timer.StageTimer = 4.5f;
        timer.EnoughUpgradeTimer = 2f;
        timer.UnlockClickTimer = 3.25f;
        timer.GameplayTime = 321f;

        timer.Save();

        Assert.Equal(new GameTimeData(4.5f, 2f, 3.25f), new GameTimeDataEntry().Value);
        Assert.Equal(321f, Store.GetFloat(GameTimer.GAMEPLAY_TIME_KEY));
    }
}
