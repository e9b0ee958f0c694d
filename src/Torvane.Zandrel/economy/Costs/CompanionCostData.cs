using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.Data.Game.Upgrade;

/// <summary>
/// The price of a companion: (level + 1)^<see cref="Pow"/> + <see cref="CostMultiplier"/> × <see cref="BaseCost"/>,
/// in single precision, truncated toward zero. The level is the number of companions already paid for.
/// </summary>
public sealed class CompanionCostData : CostData
{
    public int BaseCost { get; set; } = 20;

    public float Pow { get; set; } = 5f;

    /// <summary>The remote bots-unlock inflation factor.</summary>
    public float CostMultiplier => ABBridge.BotsUnlockInflation;

    public override int GetCost(int level)
    {
        var price = MathF.Pow(level + 1, Pow) + CostMultiplier * BaseCost;
        return (int)price;
    }
}
