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

    /// <summary>The collectable's solid part, a little smaller than a cell so it falls cleanly down a dug shaft.</summary>
    public const float SOLID_RADIUS = 0.36f;

    public Collectable Instantiate(Vector3 position)
    {
        var obj = new GameObject("Collectable:" + Name);
        obj.Transform.Position = position;
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Material = Look;
        shape.Size = new Vector2(0.8f, 0.8f);
        shape.SortingOrder = 25;
        WorldLayers.EnsureRegistered();
        obj.Layer = WorldLayers.COLLECTABLE;
        // A body that rests on the block below and falls when it is dug away, held at the stage's bottom by the
        // collectable barrier; it keeps the blocks around it solid, as the drill does.
        var body = obj.AddComponent<Rigidbody2D>();
        body.FixedRotation = true;
        obj.AddComponent<BlockColliderSeeker>().Radius = 1;
        obj.AddComponent(new CircleCollider2D { Radius = SOLID_RADIUS, Friction = 0.6f });
        var area = obj.AddComponent<CircleCollider2D>();
        area.Radius = 0.4f;
        area.IsTrigger = true;
        var collectable = obj.AddComponent(Create());
        collectable.Collider = area;
        return collectable;
    }
}
