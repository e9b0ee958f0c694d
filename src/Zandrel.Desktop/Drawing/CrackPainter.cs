using System.Numerics;
using Raylib_cs;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Paints the cracks of a damaged tile: "crack1" to "crack4", a jagged line from the centre towards a corner for each
/// level, each level's line longer and wider than the one before. Any other name paints nothing.
/// </summary>
internal static class CrackPainter
{
    private const int MAX_LEVEL = 4;

    // From the centre towards the four corners and out again, in the order levels add them.
    private static readonly Vector2[] _directions = [new(-0.9f, -0.8f), new(0.85f, 0.75f), new(0.8f, -0.9f), new(-0.75f, 0.85f)];

    public static void Draw(string pattern, Vector2 centre, Vector2 size, int seed, Color colour)
    {
        if (colour.A == 0 || !pattern.StartsWith("crack", StringComparison.Ordinal) || pattern.Length != 6) return;
        var level = pattern[5] - '0';
        if (level < 1 || level > MAX_LEVEL) return;
        var half = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        var width = MathF.Max(1f, half.X * (0.05f + 0.02f * level));
        var reach = 0.45f + 0.12f * level;
        var turn = seed & 3;
        for (var i = 0; i < level; i++)
        {
            var d = _directions[(i + turn) % _directions.Length];
            // A kink a third of the way and another two thirds of the way, pushed sideways by the seed.
            var side = new Vector2(-d.Y, d.X) * (0.12f * (((seed >> (i + 2)) & 1) == 0 ? 1f : -1f));
            var p0 = centre;
            var p1 = centre + (d * (reach / 3f) + side) * half;
            var p2 = centre + (d * (reach * 2f / 3f) - side * 0.6f) * half;
            var p3 = centre + d * reach * half;
            Raylib.DrawLineEx(p0, p1, width, colour);
            Raylib.DrawLineEx(p1, p2, width, colour);
            Raylib.DrawLineEx(p2, p3, width * 0.7f, colour);
        }
    }
}
