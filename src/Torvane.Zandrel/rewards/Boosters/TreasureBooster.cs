/*
 * Adds the amount fixed at construction to the treasure entry on each activation; deactivation
 * takes nothing back, so the treasures stay with the player.
 */
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;

namespace Torvane.Zandrel.BoosterModule;

/// <summary>A number of treasures, added once.</summary>
public sealed class TreasureBooster : ResourceBooster
{
    public IntDataEntry TreasureAmountDataEnty { get; init; } = null!;

    private readonly int _amount;

    public TreasureBooster(int amount) => _amount = amount;

    public override int Amount => _amount;

    public override void Activate(GameObject target) => TreasureAmountDataEnty.Value += Amount;

    public override void Deactivate(GameObject target)
    {
    }
}
