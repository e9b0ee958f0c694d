using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>An axis-aligned rectangle of the world that a sprite mask covers (or a renderer fills).</summary>
public readonly record struct MaskArea(Vector2 Min, Vector2 Max)
{
    public static MaskArea FromCentre(Vector2 centre, Vector2 size)
    {
        var half = Vector2.Abs(size) * 0.5f;
        return new MaskArea(centre - half, centre + half);
    }

    public Vector2 Size => Max - Min;

    public Vector2 Centre => (Min + Max) * 0.5f;

    public bool IsEmpty => Max.X <= Min.X || Max.Y <= Min.Y;

    /// <summary>Inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>The common part; empty (<see cref="IsEmpty"/>) when they only touch or are apart.</summary>
    public MaskArea Intersect(MaskArea other) => new(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    public bool Overlaps(MaskArea other) => !Intersect(other).IsEmpty;
}
