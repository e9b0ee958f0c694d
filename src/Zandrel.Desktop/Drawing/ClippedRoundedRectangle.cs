using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// A filled rounded rectangle cut to an upright rectangle of whole pixels by its own geometry: the triangles raylib
/// fills it with, each cut to the rectangle, so it fills the pixels a scissor would leave it, in its colour, whatever
/// its alpha, without the batch flush a scissor costs (each flush in mid-frame makes a software renderer finish all
/// that came before). Allocates nothing.
/// </summary>
internal static class ClippedRoundedRectangle
{
    /// <summary>The corners' largest distance from the true arc, in pixels, that sets their segments (raylib's).</summary>
    private const float SMOOTH_CIRCLE_ERROR_RATE = 0.5f;

    private const float DEG2RAD = MathF.PI / 180f;

    /// <summary>A triangle cut by the four sides of a rectangle keeps at most seven corners.</summary>
    private const int MOST_CORNERS = 8;

    /// <summary>The radius of a rounded rectangle's corners, as the window's own rounded rectangles give it (roundness 0 to 1).</summary>
    public static float CornerRadius(float width, float height, float roundness) => MathF.Min(width, height) * Math.Clamp(roundness, 0f, 1f) * 0.5f;

    /// <summary>Fills the part of the rounded rectangle inside <paramref name="clip"/> (in the same pixels as the rectangle).</summary>
    public static void Draw(Rectangle rect, Color colour, float roundness, PixelRect clip)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || clip.Width <= 0 || clip.Height <= 0) return;
        roundness = Math.Clamp(roundness, 0f, 1f);
        var (x, y, w, h) = (rect.X, rect.Y, rect.Width, rect.Height);
        if (roundness <= 0f || w < 1f || h < 1f)
        {
            Quad(new(x, y), new(x, y + h), new(x + w, y + h), new(x + w, y), colour, clip);
            return;
        }

        var radius = CornerRadius(w, h, roundness);
        if (radius <= 0f) return;
        var segments = Segments(radius);
        var step = 90f / segments;
        // The corners' centres, clockwise from the top left.
        var (p8, p9, p10, p11) = (new Vector2(x + radius, y + radius), new Vector2(x + w - radius, y + radius),
            new Vector2(x + w - radius, y + h - radius), new Vector2(x + radius, y + h - radius));
        for (var k = 0; k < 4; k++)
        {
            // The angle each corner's arc starts at.
            var (centre, angle) = k switch { 0 => (p8, 180f), 1 => (p9, 270f), 2 => (p10, 0f), _ => (p11, 90f) };
            // Each quad holds two segments of the arc.
            for (var i = 0; i < segments / 2; i++)
            {
                Quad(centre, OnArc(centre, radius, angle + step * 2f), OnArc(centre, radius, angle + step), OnArc(centre, radius, angle), colour, clip);
                angle += step * 2f;
            }

            if (segments % 2 == 1) Triangle(centre, OnArc(centre, radius, angle + step), OnArc(centre, radius, angle), colour, clip);
        }

        var (p0, p1, p2, p3) = (new Vector2(x + radius, y), new Vector2(x + w - radius, y), new Vector2(x + w, y + radius), new Vector2(x + w, y + h - radius));
        var (p4, p5, p6, p7) = (new Vector2(x + w - radius, y + h), new Vector2(x + radius, y + h), new Vector2(x, y + h - radius), new Vector2(x, y + radius));
        Quad(p0, p8, p9, p1, colour, clip);
        Quad(p9, p10, p3, p2, colour, clip);
        Quad(p11, p5, p4, p10, colour, clip);
        Quad(p7, p6, p11, p8, colour, clip);
        Quad(p8, p11, p10, p9, colour, clip);
    }

    /// <summary>The segments of each corner raylib gives a corner of this radius when asked for none.</summary>
    public static int Segments(float radius)
    {
        var th = MathF.Acos(2f * MathF.Pow(1f - SMOOTH_CIRCLE_ERROR_RATE / radius, 2f) - 1f);
        var quarter = MathF.Ceiling(2f * MathF.PI / th) / 4f;
        // An angle of nothing gives no count at all: raylib then takes four.
        var segments = float.IsFinite(quarter) ? (int)quarter : 0;
        return segments <= 0 ? 4 : segments;
    }

    private static Vector2 OnArc(Vector2 centre, float radius, float degrees) =>
        new(centre.X + MathF.Cos(DEG2RAD * degrees) * radius, centre.Y + MathF.Sin(DEG2RAD * degrees) * radius);

    /// <summary>A quad as the renderer fills it: two triangles sharing its first and third corners.</summary>
    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color colour, PixelRect clip)
    {
        Triangle(a, b, c, colour, clip);
        Triangle(a, c, d, colour, clip);
    }

    /// <summary>The triangle's part inside the clip, as a fan of triangles turning the same way.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour, PixelRect clip)
    {
        Span<Vector2> first = stackalloc Vector2[MOST_CORNERS];
        Span<Vector2> second = stackalloc Vector2[MOST_CORNERS];
        first[0] = a;
        first[1] = b;
        first[2] = c;
        var count = 3;
        count = Cut(first, count, second, clip.X, 0, keepAbove: true);
        count = Cut(second, count, first, clip.X + clip.Width, 0, keepAbove: false);
        count = Cut(first, count, second, clip.Y, 1, keepAbove: true);
        count = Cut(second, count, first, clip.Y + clip.Height, 1, keepAbove: false);
        for (var i = 1; i + 1 < count; i++) Raylib.DrawTriangle(first[0], first[i], first[i + 1], colour);
    }

    /// <summary>
    /// Cuts the polygon to one side of a line x = <paramref name="at"/> (axis 0) or y = <paramref name="at"/> (axis 1),
    /// keeping the side above it or below it; gives the corners written to <paramref name="output"/>.
    /// </summary>
    private static int Cut(ReadOnlySpan<Vector2> input, int count, Span<Vector2> output, float at, int axis, bool keepAbove)
    {
        var written = 0;
        for (var i = 0; i < count; i++)
        {
            var from = input[i];
            var to = input[(i + 1) % count];
            var fromIn = Inside(from, at, axis, keepAbove);
            var toIn = Inside(to, at, axis, keepAbove);
            if (fromIn) output[written++] = from;
            if (fromIn == toIn) continue;
            var fromValue = axis == 0 ? from.X : from.Y;
            var toValue = axis == 0 ? to.X : to.Y;
            var t = (at - fromValue) / (toValue - fromValue);
            var crossing = Vector2.Lerp(from, to, t);
            // Exactly on the line, whatever the rounding.
            output[written++] = axis == 0 ? crossing with { X = at } : crossing with { Y = at };
        }

        return written;
    }

    private static bool Inside(Vector2 point, float at, int axis, bool keepAbove)
    {
        var value = axis == 0 ? point.X : point.Y;
        return keepAbove ? value >= at : value <= at;
    }
}
