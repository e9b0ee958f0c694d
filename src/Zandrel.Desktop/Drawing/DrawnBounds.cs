using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>The whole pixels any world command may touch when painted in its place: generous, never too small.</summary>
internal static class DrawnBounds
{
    /// <summary>A joint's rim, and a pixel more for rounding.</summary>
    private const float MARGIN = 2f;

    /// <summary>No glyph is wider than this many times its text size.</summary>
    private const float WIDEST_GLYPH = 1.5f;

    /// <summary>Nor is a line of text taller.</summary>
    private const float TALLEST_LINE = 2f;

    public static PixelRect Of(in WorldCommand c, DrawList list)
    {
        switch (c.Kind)
        {
            case WorldCommandKind.CachedRegion:
                return ShapeBounds.Around(c.Centre.X - MARGIN, c.Centre.Y - MARGIN, c.Centre.X + c.Size.X + MARGIN, c.Centre.Y + c.Size.Y + MARGIN);
            case WorldCommandKind.Particle:
                var half = c.Size.X * 0.5f + MARGIN;
                return Around(c.Centre, half, half);
            case WorldCommandKind.Line:
                return OfLine(c, list);
            case WorldCommandKind.Text:
                return OfText(c, list);
            default:
                return ShapeBounds.Of(c);
        }
    }

    private static PixelRect OfLine(in WorldCommand c, DrawList list)
    {
        var half = MathF.Max(c.Size.X, c.EndWidth) * 0.5f + MARGIN;
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var i = c.PointStart; i < c.PointStart + c.PointCount; i++)
        {
            var p = list.Points[i];
            (left, top, right, bottom) = (MathF.Min(left, p.X), MathF.Min(top, p.Y), MathF.Max(right, p.X), MathF.Max(bottom, p.Y));
        }

        return c.PointCount == 0 ? default : ShapeBounds.Around(left - half, top - half, right + half, bottom + half);
    }

    /// <summary>Centred on its point as the painter writes it; turned, the box round its diagonal.</summary>
    private static PixelRect OfText(in WorldCommand c, DrawList list)
    {
        var longest = 0;
        for (var i = c.LineStart; i < c.LineStart + c.LineCount; i++) longest = Math.Max(longest, list.Lines[i].Length);
        var halfWidth = (longest + 1) * c.TextSize * WIDEST_GLYPH * 0.5f;
        var halfHeight = (c.LineCount + 1) * c.TextSize * TALLEST_LINE * 0.5f;
        if (!ShapeBounds.IsUpright(c)) halfWidth = halfHeight = MathF.Sqrt(halfWidth * halfWidth + halfHeight * halfHeight);
        return Around(c.Centre, halfWidth, halfHeight);
    }

    private static PixelRect Around(System.Numerics.Vector2 centre, float halfWidth, float halfHeight) =>
        ShapeBounds.Around(centre.X - halfWidth, centre.Y - halfHeight, centre.X + halfWidth, centre.Y + halfHeight);
}
