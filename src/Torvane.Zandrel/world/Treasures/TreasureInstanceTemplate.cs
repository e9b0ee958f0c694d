using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>Makes the object a treasure kind places in a block: the instance and its visible part.</summary>
public sealed class TreasureInstanceTemplate
{
    public required Material Look { get; init; }

    /// <summary>Above 0, a fuel can: collecting it adds this fraction of the tank.</summary>
    public float AddFuelPercentage { get; init; }

    public TreasureInstance Instantiate(Treasure treasure)
    {
        var obj = new GameObject("Treasure:" + treasure.Name);
        var visual = new GameObject("Visual");
        visual.Transform.SetParent(obj.Transform, worldPositionStays: false);
        var shape = visual.AddComponent<ShapeRenderer>();
        shape.Size = new Vector2(0.78f, 0.78f);
        shape.Material = Look;
        shape.SortingOrder = 20;

        TreasureInstance instance = AddFuelPercentage > 0f
            ? obj.AddComponent(new FuelTreasureInstance { AddFuelPercentage = AddFuelPercentage })
            : obj.AddComponent<TreasureInstance>();
        instance.Treasure = treasure;
        instance.AnimationObject = visual;
        return instance;
    }
}
