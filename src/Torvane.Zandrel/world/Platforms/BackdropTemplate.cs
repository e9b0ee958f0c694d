using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>Makes copies of a stage's backdrop: a unit quad hanging down from its position, stretched by its scale.</summary>
public sealed class BackdropTemplate
{
    public required Rgba Top { get; init; }

    public required Rgba Bottom { get; init; }

    public GameObject Instantiate(Transform parent)
    {
        var obj = new GameObject("Background");
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Size = Vector2.One;
        shape.Offset = new Vector2(0, -0.5f);
        shape.Color = Top;
        shape.BottomColor = Bottom;
        shape.SortingOrder = -100;
        return obj;
    }
}
