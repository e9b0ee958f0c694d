using Torvane.Engine.Scenes;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel;

/// <summary>A can of fuel in the ground: collecting it tops up the collector's tank by its share of the tank.</summary>
public sealed class FuelTreasureInstance : TreasureInstance
{
    public float AddFuelPercentage { get; set; }

    public override void OnCollected(GameObject collector)
    {
        base.OnCollected(collector);
        var fuel = TankOf(collector);
        if (fuel is null) return;
        // A nitro tank does not stop at its capacity on its own, so the can never pours more than fits.
        fuel.Fuel = MathF.Min(fuel.Fuel + fuel.MaxFuel * AddFuelPercentage, fuel.MaxFuel);
    }

    /// <summary>
    /// The tank the can goes into: the collector's own, or, when a block hands itself in as it breaks, the tank
    /// of the drill that broke it. A can a bot breaks, or one smashed without a breaker, fills nothing.
    /// </summary>
    private static PlayerFuel? TankOf(GameObject collector)
    {
        var own = collector.GetComponent<PlayerFuel>();
        if (own is not null) return own;
        var killer = collector.GetComponent<Block>()?.KilledBy;
        return killer is null || killer.IsDestroyed ? null : killer.GetComponent<PlayerFuel>();
    }
}
