using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.Data.Game.Upgrade;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.DrillModule;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>
/// A bot's digging power: its own upgrade level plus a share of the player's drill level. Applied when the bot
/// starts and again whenever either level (or the bots' colour) changes.
/// </summary>
public sealed class CompanionUpgradeController : Component
{
    public const float DEFAULT_PLAYER_UPGRADE_EFFECT_RATE = 0.3f;

    public float PlayerUpgradeEffectRate { get; set; } = DEFAULT_PLAYER_UPGRADE_EFFECT_RATE;

    public required IntDataEntry DrillSpeedDataEntry { get; init; }

    public required IntDataEntry CompanionDrillSpeedDataEntry { get; init; }

    public required SpeedUpgradeData SpeedUpgradeData { get; init; }

    /// <summary>The bots' own track, as the content authors it.</summary>
    public required SpeedUpgradeData CompanionSpeedUpgradeData { get; init; }

    [Need]
    public BlockBreaker BlockBreaker { get; set; } = null!;

    /// <summary>The bots' skin index; none leaves the model as it is.</summary>
    public IntDataEntry? CompanionColorDataEntry { get; init; }

    /// <summary>The bots' skin textures by colour index; none leaves the model as it is.</summary>
    public TextureDataset? TextureDataset { get; init; }

    public void ApplyDrillUpgrade() =>
        BlockBreaker.UpgradeMultiplier = CompanionSpeedUpgradeData.GetDamageValue(CompanionDrillSpeedDataEntry.Value)
            + SpeedUpgradeData.GetDamageValue(DrillSpeedDataEntry.Value) * PlayerUpgradeEffectRate;

    public void ApplyColorChange()
    {
        if (CompanionColorDataEntry is not { } colour || TextureDataset?.At(colour.Value) is not { } texture) return;
        GetComponentInChildren<ModelColor>(includeInactive: true)?.Apply(texture);
    }

    protected override void Start()
    {
        ApplyDrillUpgrade();
        ApplyColorChange();
    }

    protected override void OnEnable()
    {
        this.Listen(DrillSpeedDataEntry, _ => ApplyDrillUpgrade());
        this.Listen(CompanionDrillSpeedDataEntry, _ => ApplyDrillUpgrade());
        if (CompanionColorDataEntry is { } colour) this.Listen(colour, _ => ApplyColorChange());
    }
}
