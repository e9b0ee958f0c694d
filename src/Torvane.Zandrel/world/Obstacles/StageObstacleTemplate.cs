using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>Makes copies of the obstacle placed under every chunk: a slab of bedrock with rivets.</summary>
public sealed class StageObstacleTemplate
{
    public required float Width { get; init; }

    public required Rgba Colour { get; init; }

    public required Rgba Trim { get; init; }

    public StageObstacle Instantiate(Transform parent, Vector3 localPosition)
    {
        var obj = new GameObject("StageObstacle");
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = localPosition;
        var slab = obj.AddComponent<ShapeRenderer>();
        slab.Size = new Vector2(Width, 1f);
        slab.Color = Colour;
        slab.BottomColor = Trim;
        slab.SortingOrder = 5;
        var rivets = (int)MathF.Max(2, MathF.Floor(Width / 2f));
        for (var i = 0; i < rivets; i++)
        {
            var rivet = new GameObject("Rivet");
            rivet.Transform.SetParent(obj.Transform, worldPositionStays: false);
            rivet.Transform.LocalPosition = new Vector3(-Width * 0.5f + (i + 0.5f) * Width / rivets, 0, -0.01f);
            var dot = rivet.AddComponent<ShapeRenderer>();
            dot.Shape = ShapeKind.Circle;
            dot.Size = new Vector2(0.28f, 0.28f);
            dot.Color = Trim;
            dot.SortingOrder = 6;
        }

        // Solid until the stage below is unlocked.
        WorldColliders.AddBox(obj, new Vector2(Width, 1f), Vector2.Zero);
        return obj.AddComponent<StageObstacle>();
    }
}
