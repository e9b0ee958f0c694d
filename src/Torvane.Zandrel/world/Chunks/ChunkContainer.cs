using System.Numerics;
using Torvane.Engine.Geometry;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>The scene object "Chunk" that holds a stage's cells, and the box around them.</summary>
public sealed class ChunkContainer : Component
{
    public Chunk Chunk { get; private set; } = null!;

    public Bounds Bounds { get; private set; }

    public static ChunkContainer Create(Chunk chunk)
    {
        var obj = new GameObject("Chunk");
        var container = obj.AddComponent<ChunkContainer>();
        container.Chunk = chunk;
        obj.AddComponent<ChunkColliderField>().Chunk = chunk;
        // The blocks are settled ground: a host that keeps pictures draws them region by region.
        obj.AddComponent<DrawCache>();
        return container;
    }

    /// <summary>A box through the centres of the first and last cells, grown by one: it covers every cell exactly.</summary>
    public void GenerateBounds()
    {
        var p0 = Transform.TransformPoint(new Vector3(0, 0, 0));
        var p1 = Transform.TransformPoint(new Vector3(Chunk.Width - 1, -(Chunk.Height - 1), 0));
        var b = new Bounds((p0 + p1) * 0.5f, Vector3.Abs(p1 - p0));
        b.Expand(Vector3.One);
        Bounds = b;
    }

    /// <summary>A thin frame around the chunk area in the stage's outline colour.</summary>
    internal void BuildFrame(StagePalette palette)
    {
        var outline = new GameObject("Outline");
        outline.Transform.SetParent(Transform, worldPositionStays: false);
        outline.Transform.LocalPosition = new Vector3((Chunk.Width - 1) * 0.5f, -(Chunk.Height - 1) * 0.5f, -0.3f);
        var frame = outline.AddComponent<ShapeRenderer>();
        frame.Size = new Vector2(Chunk.Width + 0.1f, Chunk.Height + 0.1f);
        frame.Color = palette.Outline;
        frame.OutlineThickness = 0.1f;
        frame.SortingOrder = 10;
    }
}
