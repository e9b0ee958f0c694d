namespace Torvane.Zandrel.Data.Game.Upgrade;

/// <summary>The power track: a damage factor that grows with each level, and the seconds between hits.</summary>
public sealed class SpeedUpgradeData
{
    public required FloatCurve ErosionRateByLevel { get; init; }

    public float DamageByLevel { get; init; } = 0.25f;

    public float BaseValue { get; init; } = 1f;

    public float GetDamageValue(int level) => BaseValue + DamageByLevel * level;

    public float GetErosionRateValue(int level) => ErosionRateByLevel.Evaluate(level);
}
