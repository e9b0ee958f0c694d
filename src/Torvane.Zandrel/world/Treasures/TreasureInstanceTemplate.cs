using System.Numerics;
using Torvane.Engine.Pooling;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// Makes the object a treasure kind places in a block: the instance and its visible part. The visible part
/// shows only through the death masks under the instance (see <see cref="MaskCreator"/>), so the ground hides
/// the treasure until the blocks over it are dug. The objects come from the engine's pool, one free list per
/// template, so a stage's treasures are the last stage's again.
/// </summary>
public sealed class TreasureInstanceTemplate
{
    private PoolTemplate? _pool;

    /// <summary>The picture's size as it flies to the interface.</summary>
    public const float LOOK_SIZE = 0.78f;

    /// <summary>In the ground the picture reaches past its cell, so digging the cell above or below uncovers its edge.</summary>
    public const float GROUND_LOOK_SIZE = 1.8f;

    public required Material Look { get; init; }

    /// <summary>Room for the visible part and the death masks of the cells round a treasure, made with it so uncovering it grows no list.</summary>
    public const int KEPT_CHILDREN = 16;

    /// <summary>Above 0, a fuel can: collecting it adds this fraction of the tank.</summary>
    public float AddFuelPercentage { get; init; }

    /// <summary>The pool template that makes this kind's objects.</summary>
    public PoolTemplate Pool => _pool ??= new PoolTemplate("Treasure", Make);

    /// <summary>A treasure of the kind from the pool, placed at a world position under a parent.</summary>
    public TreasureInstance Instantiate(Treasure treasure, Transform parent, Vector3 position)
    {
        var obj = ObjectPool.Current.Spawn(Pool, position, parent);
        obj.Name = treasure.InstanceName;
        obj.Transform.Rotation = 0f;
        var instance = obj.GetComponent<TreasureInstance>()!;
        instance.Treasure = treasure;
        return instance;
    }

    private GameObject Make()
    {
        var obj = new GameObject("Treasure");
        obj.Transform.EnsureChildCapacity(KEPT_CHILDREN);
        var visual = new GameObject("Visual");
        visual.Transform.SetParent(obj.Transform, worldPositionStays: false);
        var groundScale = GROUND_LOOK_SIZE / LOOK_SIZE;
        visual.Transform.LocalScale = new Vector3(groundScale, groundScale, 1f);
        var shape = visual.AddComponent<ShapeRenderer>();
        shape.Size = new Vector2(LOOK_SIZE, LOOK_SIZE);
        shape.Material = Look;
        shape.SortingOrder = 20;
        shape.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        shape.MaskRoot = obj.Transform;
        shape.MaskLayers = MaskCreator.DEATH_MASK_LAYER;

        TreasureInstance instance = AddFuelPercentage > 0f
            ? obj.AddComponent(new FuelTreasureInstance { AddFuelPercentage = AddFuelPercentage })
            : obj.AddComponent<TreasureInstance>();
        instance.AnimationObject = visual;
        return obj;
    }
}
