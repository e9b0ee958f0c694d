/*
 * Converts vectors and angles at the border between engine and physics library, and turns vectors
 * by degrees.
 */
using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Torvane.Engine.Physics;

/// <summary>Conversions between the engine's vectors and degrees and the physics library's vectors and radians.</summary>
internal static class PhysicsConvert
{
    internal const float DEG_TO_RAD = MathF.PI / 180f;
    internal const float RAD_TO_DEG = 180f / MathF.PI;

    internal static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    internal static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    internal static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Positive degrees turn counter-clockwise with y up: (1, 0) by 90 gives about (0, 1). Exactly
    /// zero returns v unchanged, free of rounding.
    /// </summary>
    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        var r = degrees * DEG_TO_RAD;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
