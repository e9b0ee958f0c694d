/*
 * Carries the upgrade levels over to the drill's live stats. Awake registers a multiplying entry
 * in the breaker's damage stack, OnEnable subscribes to the level entries, and Start does the
 * first full apply. From then on a change to one level recomputes every stat.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Zandrel.Data.Game.Upgrade;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.ValueStackModule;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>Turns the four upgrade levels into the drill's damage, hit interval, tank, model and dive limit whenever one changes.</summary>
public sealed class UpgradeController : Component
{
    public const string SPEED_UPGRADE_ENTRY = "SpeedUpgrade";

    /// <summary>
    /// Kept so that later upgrades change this one entry's value instead of stacking further
    /// factors; null until Awake has run.
    /// </summary>
    private ValueStackEntry _speedUpgradeValueStackEntry = null!;

    [Need]
    public DrillUpgradeDataEntry DrillUpgradeDataEntry { get; set; } = null!;

    [Need]
    public BlockBreaker BlockBreaker { get; set; } = null!;

    [Need]
    public PlayerGraphics PlayerGraphics { get; set; } = null!;

    [Need]
    public PlayerFuel PlayerFuel { get; set; } = null!;

    public SpeedUpgradeData SpeedUpgradeData { get; set; } = null!;

    public FuelUpgradeData FuelUpgradeData { get; set; } = null!;

    public ModelUpgradeData ModelUpgradeData { get; set; } = null!;

    public ComboUpgradeData ComboUpgradeData { get; set; } = null!;

    public ValueStackEntry SpeedUpgradeEntry => _speedUpgradeValueStackEntry;

    /// <summary>
    /// Sets every stat from the current levels, never by increments, so repeated calls do not
    /// accumulate. The four data tables must be assigned beforehand.
    /// </summary>
    public void ApplyDrillUpgrade()
    {
        var e = DrillUpgradeDataEntry;
        var power = e.DrillSpeedDataEntry.Value;
        // With the default base 1 and step 0.25, power level 2 gives a factor of 1.5.
        _speedUpgradeValueStackEntry.Value = SpeedUpgradeData.GetDamageValue(power);
        BlockBreaker.ErosionRate = SpeedUpgradeData.GetErosionRateValue(power);
        PlayerFuel.MaxFuel = FuelUpgradeData.GetValue(e.DrillFuelDataEntry.Value);
        var size = e.DrillSizeDataEntry.Value;
        PlayerGraphics.ModelData = ModelUpgradeData.GetModelData(size);
        // Scales by the size level, not the model index: a combo amount of 4 at size 2 becomes 4 ×
        // 3 = 12.
        BlockBreaker.MaxComboAmount = ComboUpgradeData.GetMaxComboAmount(e.DiveComboDataEntry.Value) * (size + 1);
    }

    protected override void Awake()
    {
        // Starts at 1, which leaves damage unchanged until the first apply.
        _speedUpgradeValueStackEntry = new ValueStackEntry(SPEED_UPGRADE_ENTRY, ValueStackEntry.ValueCalculationType.Multiply, 1f);
        BlockBreaker.DamageMultiplierStack.AddEntry(_speedUpgradeValueStackEntry);
    }

    protected override void OnEnable()
    {
        foreach (var entry in Parts) this.Listen(entry.EventChannel, OnLevelChanged);
    }

    protected override void Start() => ApplyDrillUpgrade();

    private IReadOnlyList<IntDataEntry> Parts => DrillUpgradeDataEntry.Parts;

    /// <summary>
    /// The new value is ignored because the levels are read afresh.
    /// </summary>
    private void OnLevelChanged(int _) => ApplyDrillUpgrade();
}
