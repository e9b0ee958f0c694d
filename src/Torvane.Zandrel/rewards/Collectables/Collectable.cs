using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.RewardModule;

/// <summary>Something lying in the ground of a stage to be picked up (a fuel can, a stuck bot).</summary>
public abstract class Collectable : Component
{
    public int StageIndex { get; set; }

    /// <summary>The collectable's name in design events.</summary>
    public string EventName { get; init; } = string.Empty;

    /// <summary>Chunk generation removes the block the collectable was placed on.</summary>
    public bool RemoveBlock { get; init; }

    public GameObject? ColliderObject { get; set; }

    /// <summary>The area a collector touches to pick it up.</summary>
    public Collider2D? Collider { get; set; }

    public abstract void Collect(Collector collector);

    public abstract void Consume();
}
