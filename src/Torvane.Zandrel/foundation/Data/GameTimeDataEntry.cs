/*
 * Maps one three-timer value onto three separate store floats, reading and writing all of them
 * together through Value.
 */
using Torvane.Engine.Storage;

namespace Torvane.Zandrel.Data.User;

/// <summary>The game timers, kept as three store floats under fixed keys; missing keys read as 0. No channel.</summary>
public class GameTimeDataEntry : DataEntry<GameTimeData>
{
    public const string STAGE_TIMER_KEY = "StageTimer";
    public const string ENOUGH_UPGRADE_TIMER_KEY = "EnoughUpgradeTimer";
    public const string UNLOCK_CLICK_TIMER_KEY = "UnlockClickTimer";

    /// <summary>
    /// The default is held by the base class only; the getter does not read it.
    /// </summary>
    public GameTimeDataEntry(GameTimeData defaultValue = default)
        : base(defaultValue)
    {
    }

    public override GameTimeData Value
    {
        get
        {
            var store = Settings.Store;
            return new GameTimeData(
                store.GetFloat(STAGE_TIMER_KEY, 0f),
                store.GetFloat(ENOUGH_UPGRADE_TIMER_KEY, 0f),
                store.GetFloat(UNLOCK_CLICK_TIMER_KEY, 0f));
        }
        // Replaces all three timers, so to change one, read Value first and write back a copy with
        // that field altered.
        set
        {
            var store = Settings.Store;
            store.SetFloat(STAGE_TIMER_KEY, value.StageTimer);
            store.SetFloat(ENOUGH_UPGRADE_TIMER_KEY, value.EnoughUpgradeTimer);
            store.SetFloat(UNLOCK_CLICK_TIMER_KEY, value.UnlockClickTimer);
        }
    }
}
