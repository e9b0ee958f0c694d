using System.Numerics;

namespace Torvane.Engine.Geometry;

/// <summary>An axis-aligned box given by its centre and size.</summary>
public struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = size;
    }

    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; }

    public readonly Vector3 Extents => Size * 0.5f;

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    /// <summary>Grows the box by this amount in total along each axis, about its centre.</summary>
    public void Expand(Vector3 amount) => Size += amount;

    public void Encapsulate(Vector3 point)
    {
        var min = Vector3.Min(Min, point);
        var max = Vector3.Max(Max, point);
        Center = (min + max) * 0.5f;
        Size = max - min;
    }

    public readonly bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    public override readonly string ToString() => $"Bounds(center {Center}, size {Size})";
}
