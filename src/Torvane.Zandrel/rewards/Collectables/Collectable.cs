using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.RewardModule;

/// <summary>Something lying in the ground of a stage to be picked up (a fuel can, a stuck bot).</summary>
public sealed class Collectable : Component
{
    public int StageIndex { get; set; }

    public GameObject? ColliderObject { get; set; }

    /// <summary>The area a collector touches to pick it up.</summary>
    public Collider2D? Collider { get; set; }
}
