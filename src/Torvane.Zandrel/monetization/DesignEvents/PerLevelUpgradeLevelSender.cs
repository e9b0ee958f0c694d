/*
 * Keeps its per-stage upgrade counters in the settings store instead of in fields, so the counts
 * outlive this component. A notification from a drill upgrade entry adds one to the matching
 * counter. A stage index change sends the counts to the design event manager and then zeroes them.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.Monetization;

/// <summary>Counts the levels bought of each upgrade since the last stage change, and reports them when the stage changes.</summary>
public sealed class PerLevelUpgradeLevelSender : Component
{
    public const string POWER_KEY = "ev.PowerUpgradePerStage";
    public const string FUEL_KEY = "ev.FuelUpgradePerStage";
    public const string SIZE_KEY = "ev.SizeUpgradePerStage";
    public const string DIVE_KEY = "ev.DiveUpgradePerStage";

    public DrillUpgradeDataEntry DrillUpgradeDataEntry { get; set; } = null!;

    public IntDataEntry StageIndexDataEntry { get; set; } = null!;

    public int Power { get => Get(POWER_KEY); set => Settings.Store.SetInt(POWER_KEY, value); }

    public int Fuel { get => Get(FUEL_KEY); set => Settings.Store.SetInt(FUEL_KEY, value); }

    public int Size { get => Get(SIZE_KEY); set => Settings.Store.SetInt(SIZE_KEY, value); }

    public int Dive { get => Get(DIVE_KEY); set => Settings.Store.SetInt(DIVE_KEY, value); }

    protected override void OnEnable()
    {
        this.Listen(DrillUpgradeDataEntry.DrillFuelDataEntry, _ => Fuel += 1);
        this.Listen(DrillUpgradeDataEntry.DrillSizeDataEntry, _ => Size += 1);
        // Drill speed is what the Power counter records; the notified value is ignored, so three
        // notifications add 3 whatever the new level.
        this.Listen(DrillUpgradeDataEntry.DrillSpeedDataEntry, _ => Power += 1);
        this.Listen(DrillUpgradeDataEntry.DiveComboDataEntry, _ => Dive += 1);
        this.Listen(StageIndexDataEntry, OnStageIndexChanged);
    }

    private void OnStageIndexChanged(int _)
    {
        // The counts must be read before the resets below. With no manager nothing is sent, yet
        // they are still cleared and do not carry into the next stage.
        if (DesignEventManager.HasInstance) DesignEventManager.Instance.SendPerStageUpgrade(Power, Fuel, Size, Dive);
        Power = 0;
        Fuel = 0;
        Size = 0;
        Dive = 0;
    }

    private static int Get(string key) => Settings.Store.GetInt(key, 0);
}
