namespace Torvane.Zandrel.Data.Game.Upgrade;

/// <summary>The fuel tank track: the tank's capacity by level.</summary>
public sealed class FuelUpgradeData : UpgradeData
{
    public required FloatCurve MaxFuelByLevel { get; init; }

    public float BaseValue { get; init; } = 1f;

    public override float GetValue(int level) => BaseValue + MaxFuelByLevel.Evaluate(level);
}
