using Torvane.Engine.Scenes;

namespace Torvane.Zandrel;

/// <summary>A can of fuel in the ground: collecting it tops up the collector's tank.</summary>
public sealed class FuelTreasureInstance : TreasureInstance
{
    public float AddFuelPercentage { get; set; }

    /// <summary>Raised with the collector and the fraction of the tank it adds; the fuel module applies it.</summary>
    public static event Action<GameObject, float>? FuelCollected;

    public override void OnCollected(GameObject collector)
    {
        base.OnCollected(collector);
        FuelCollected?.Invoke(collector, AddFuelPercentage);
    }
}
