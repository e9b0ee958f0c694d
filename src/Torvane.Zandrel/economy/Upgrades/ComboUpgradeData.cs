namespace Torvane.Zandrel.Data.Game.Upgrade;

/// <summary>The dive track: blocks smashed per dive by level.</summary>
public sealed class ComboUpgradeData
{
    public required FloatCurve ComboAmountByLevel { get; init; }

    public FloatCurve ComboAmountByMultiplier { get; init; } = FloatCurve.Constant(1f);

    public int GetMaxComboAmount(int level) => (int)ComboAmountByLevel.Evaluate(level);
}
