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
        // A price past what an int holds (a high level, a large power) is held at the top instead of wrapping below zero.
        var price = MathF.Pow(Math.Max(0, level) + 1f, Pow) + CostMultiplier * BaseCost;
        if (float.IsNaN(price) || price <= 0f) return 0;
        return price >= int.MaxValue ? int.MaxValue : (int)price;
    }
}
