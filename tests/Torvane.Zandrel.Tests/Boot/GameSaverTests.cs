/*
 * Checks that application lifecycle events make the saver write the block cells, the time of
 * saving and the timers to the store. StartedGame builds a small known world and sets known timer
 * values; a test then deletes the saved keys, raises an event and looks at what came back. The
 * deletion has to come before the event, or an earlier write could satisfy the check. The
 * remaining cases cover a world not yet built, a saver without a generator and a disabled saver.
 */
using Torvane.Engine.Lifecycle;
using Torvane.Engine.Storage;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.Tests.Boot;

public sealed class GameSaverTests : StoreTest
{
    private static readonly string[] SavedKeys =
    [
        GameData.KEY,
        SaveTimeStamp.KEY,
        GameTimeDataEntry.STAGE_TIMER_KEY,
        GameTimeDataEntry.ENOUGH_UPGRADE_TIMER_KEY,
        GameTimeDataEntry.UNLOCK_CLICK_TIMER_KEY,
        GameTimer.GAMEPLAY_TIME_KEY,
    ];

    /// <summary>
    /// StartedGame writes into GameTimer.Instance, which is static, so both singletons are dropped
    /// before and after each test to keep timer values and listeners from carrying over.
    /// </summary>
    public GameSaverTests()
    {
        DVR.Reset();
        Torvane.Core.Patterns.Creational.Singleton<GameTimer>.ResetInstance();
        Torvane.Core.Patterns.Creational.Singleton<Torvane.EventManager>.ResetInstance();
    }

    public override void Dispose()
    {
        Torvane.Core.Patterns.Creational.Singleton<GameTimer>.ResetInstance();
        Torvane.Core.Patterns.Creational.Singleton<Torvane.EventManager>.ResetInstance();
        DVR.Reset();
        base.Dispose();
    }

    private void ForgetSavedKeys()
    {
        foreach (var key in SavedKeys) Store.DeleteKey(key);
    }

    /// <summary>
    /// The seed is stored before Start because the loader builds the world as it wakes. The chunk
    /// is 3 wide and 2 high and cells are saved row by row, so killing (1, 0) clears index 0 * 3 +
    /// 1 = 1 and the saved text becomes "101111".
    /// </summary>
    private GameStartFixture StartedGame()
    {
        Store.SetInt("seed", 5);
        var game = new GameStartFixture(width: 3, height: 2);
        game.Start();
        game.Saver();
        GameTimer.Instance.StageTimer = 12.5f;
        GameTimer.Instance.GameplayTime = 60f;
        game.Generator.ActiveWorld!.ActiveStageInstances[0].Chunk.GetBlock(1, 0)!.Kill();
        return game;
    }

    /// <summary>
    /// Each entry pairs a label for failure messages with the action that raises the event; two
    /// tests share the list, so a new trigger is checked both with and without a world.
    /// </summary>
    public static TheoryData<string, Action> Triggers => new()
    {
        { "focus lost", () => AppLifecycle.RaiseFocus(false) },
        { "focus gained", () => AppLifecycle.RaiseFocus(true) },
        { "paused", () => AppLifecycle.RaisePause(true) },
        { "resumed", () => AppLifecycle.RaisePause(false) },
        { "quit", AppLifecycle.RaiseQuit },
        { "window unfocused", () => LifecycleHolds.SetFocus(LifecycleHolds.WINDOW, false) },
        { "window minimised", () => LifecycleHolds.SetPaused(LifecycleHolds.WINDOW, true) },
        { "interstitial opens", () => Yazo.AdOverlay.Open("game_win", 5f, 1000, (_, _) => { }, null) },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Every_save_trigger_writes_the_cells_the_time_of_saving_and_the_timers(string trigger, Action raise)
    {
        StartedGame();
        ForgetSavedKeys();

        raise();

        Assert.All(SavedKeys, key => Assert.True(Store.HasKey(key), $"{trigger} did not write {key}"));
        Assert.Equal("101111", Store.GetString(GameData.KEY, string.Empty));
        Assert.Equal(12.5f, Store.GetFloat(GameTimeDataEntry.STAGE_TIMER_KEY, 0f));
        Assert.Equal(60f, Store.GetFloat(GameTimer.GAMEPLAY_TIME_KEY, 0f));
        var saved = SaveTimeStamp.Read();
        Assert.NotNull(saved);
        // The five minutes leave room for a slow run, yet a local time written in place of UTC
        // would miss by far more in most time zones.
        Assert.True(Math.Abs((DateTime.UtcNow - saved!.Value).TotalMinutes) < 5);
    }

    [Fact]
    public void Focus_loss_and_focus_gain_each_write_again()
    {
        var game = StartedGame();
        AppLifecycle.RaiseFocus(false);
        // Cell (0, 1) has index 1 * 3 + 0 = 3, so a fresh write gives "101011", while the text
        // written on focus loss would still read "101111".
        game.Generator.ActiveWorld!.ActiveStageInstances[0].Chunk.GetBlock(0, 1)!.Kill();
        ForgetSavedKeys();

        AppLifecycle.RaiseFocus(true);

        Assert.Equal("101011", Store.GetString(GameData.KEY, string.Empty));
        Assert.True(Store.HasKey(SaveTimeStamp.KEY));
        Assert.True(Store.HasKey(GameTimeDataEntry.STAGE_TIMER_KEY));
    }

    [Fact]
    public void The_time_of_saving_is_utc_in_the_invariant_general_form()
    {
        // Day and month differ and the hour is past noon, so a swapped date order or a 12-hour
        // clock would show in the text.
        SaveTimeStamp.Store(new DateTime(2026, 3, 4, 17, 5, 9, DateTimeKind.Utc));

        Assert.Equal("03/04/2026 17:05:09", Store.GetString(SaveTimeStamp.KEY, string.Empty));
    }

    [Theory]
    [MemberData(nameof(Triggers))]
    public void A_save_trigger_before_the_world_exists_writes_nothing_and_does_not_fail(string trigger, Action raise)
    {
        var game = new GameStartFixture();
        game.Saver();
        // Start is not called, so there is no world to save; this earlier save must survive the
        // trigger rather than be replaced by an empty one.
        Store.SetString(GameData.KEY, "0101");

        raise();

        Assert.Equal("0101", Store.GetString(GameData.KEY, string.Empty));
        Assert.False(Store.HasKey(SaveTimeStamp.KEY), trigger);
        Assert.False(Store.HasKey(GameTimeDataEntry.STAGE_TIMER_KEY), trigger);
    }

    [Fact]
    public void A_saver_without_a_generator_saves_nothing_and_does_not_fail()
    {
        new Engine.Scenes.GameObject("saver").AddComponent(new GameSaver { GameData = new GameData() });

        AppLifecycle.RaiseFocus(false);

        Assert.False(Store.HasKey(GameData.KEY));
    }

    [Fact]
    public void A_disabled_saver_no_longer_listens()
    {
        var game = StartedGame();
        game.Systems.GetComponent<GameSaver>()!.Enabled = false;
        ForgetSavedKeys();

        AppLifecycle.RaiseFocus(false);

        Assert.False(Store.HasKey(GameData.KEY));
    }
}
