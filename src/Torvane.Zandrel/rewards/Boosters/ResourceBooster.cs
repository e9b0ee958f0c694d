namespace Torvane.Zandrel.BoosterModule;

/// <summary>A one-time gift of some amount of a resource (gold, treasures).</summary>
public abstract class ResourceBooster : Booster
{
    public abstract int Amount { get; }
}
