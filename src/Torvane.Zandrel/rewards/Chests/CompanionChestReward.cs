using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;

namespace Torvane.Zandrel.ChestModule;

/// <summary>A number of free bots: they do not raise the price of the next bot bought.</summary>
public sealed class CompanionChestReward : ChestReward
{
    public IntDataEntry CompanionAmount { get; init; } = null!;

    public IntDataEntry FreeCompanionAmount { get; init; } = null!;

    public override void ApplyReward(GameObject? target, int amount)
    {
        CompanionAmount.Value += amount;
        FreeCompanionAmount.Value += amount;
    }
}
