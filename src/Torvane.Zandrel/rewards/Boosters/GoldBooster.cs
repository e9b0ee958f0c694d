/*
 * Adds the amount fixed at construction to the gold entry on activation; Deactivate is empty
 * because the gift is kept.
 */
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;

namespace Torvane.Zandrel.BoosterModule;

/// <summary>A sum of gold, added once.</summary>
public sealed class GoldBooster : ResourceBooster
{
    public IntDataEntry GoldDataEnty { get; init; } = null!;

    private readonly int _amount;

    public GoldBooster(int amount) => _amount = amount;

    public override int Amount => _amount;

    public override void Activate(GameObject target) => GoldDataEnty.Value += Amount;

    public override void Deactivate(GameObject target)
    {
    }
}
