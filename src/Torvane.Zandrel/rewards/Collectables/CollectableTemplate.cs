using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.RewardModule;

/// <summary>Makes a stage's collectable; whether it takes the place of its block is authored.</summary>
public sealed class CollectableTemplate
{
    public required string Name { get; init; }

    public required Material Look { get; init; }

    /// <summary>The collectable replaces the block it is placed in.</summary>
    public bool RemoveBlock { get; init; }

    /// <summary>Makes the collectable's own component on its object (a fuel can, a stuck bot).</summary>
    public Func<Collectable> Create { get; init; } = () => throw new InvalidOperationException("a collectable template needs its kind");

    public Collectable Instantiate(Vector3 position)
    {
        var obj = new GameObject("Collectable:" + Name);
        obj.Transform.Position = position;
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Material = Look;
        shape.Size = new Vector2(0.8f, 0.8f);
        shape.SortingOrder = 25;
        WorldLayers.EnsureRegistered();
        obj.Layer = WorldLayers.Collectable;
        var area = obj.AddComponent<CircleCollider2D>();
        area.Radius = 0.4f;
        area.IsTrigger = true;
        var collectable = obj.AddComponent(Create());
        collectable.Collider = area;
        return collectable;
    }
}
