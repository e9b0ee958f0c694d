using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// The whole pixels a world shape may touch when painted: its box (turned, the box round its diagonal), widened by its
/// outline and the soft rim of its edges, and by half its size again when a pattern draws over it.
/// </summary>
internal static class ShapeBounds
{
    /// <summary>A turn smaller than this (in degrees) is drawn as upright.</summary>
    public const float LEAST_TURN = 0.01f;

    /// <summary>Whether a command's turn is small enough to draw it upright.</summary>
    public static bool IsUpright(in WorldCommand c) => MathF.Abs(c.Rotation) < LEAST_TURN;

    /// <summary>The rim <see cref="EdgeFeather"/> lays outside an edge, and a pixel more for rounding.</summary>
    private const float MARGIN = 2f;

    public static PixelRect Of(in WorldCommand c)
    {
        var w = MathF.Abs(c.Size.X);
        var h = MathF.Abs(c.Size.Y);
        var halfW = w * 0.5f;
        var halfH = h * 0.5f;
        if (!IsUpright(c)) halfW = halfH = MathF.Sqrt(w * w + h * h) * 0.5f;
        var margin = MARGIN + c.Outline;
        if (c.Pattern is not null || c.Overlay is not null) margin += MathF.Max(w, h) * 0.5f;
        return Around(c.Centre.X - halfW - margin, c.Centre.Y - halfH - margin, c.Centre.X + halfW + margin, c.Centre.Y + halfH + margin);
    }

    /// <summary>The whole pixels an upright rectangle fills as the painter snaps it; empty (zero size) when none.</summary>
    public static PixelRect Snapped(in WorldCommand c)
    {
        var w = MathF.Abs(c.Size.X);
        var h = MathF.Abs(c.Size.Y);
        var x0 = (int)MathF.Round(c.Centre.X - w * 0.5f);
        var y0 = (int)MathF.Round(c.Centre.Y - h * 0.5f);
        var x1 = (int)MathF.Round(c.Centre.X + w * 0.5f);
        var y1 = (int)MathF.Round(c.Centre.Y + h * 0.5f);
        return x1 <= x0 || y1 <= y0 ? default : new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The whole pixels that cover the box from (left, top) to (right, bottom).</summary>
    public static PixelRect Around(float left, float top, float right, float bottom)
    {
        var x0 = (int)MathF.Floor(left);
        var y0 = (int)MathF.Floor(top);
        return new PixelRect(x0, y0, (int)MathF.Ceiling(right) - x0, (int)MathF.Ceiling(bottom) - y0);
    }

    public static bool Overlap(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>The smallest rectangle holding both.</summary>
    public static PixelRect Union(PixelRect a, PixelRect b)
    {
        var x0 = Math.Min(a.X, b.X);
        var y0 = Math.Min(a.Y, b.Y);
        return new PixelRect(x0, y0, Math.Max(a.X + a.Width, b.X + b.Width) - x0, Math.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    /// <summary>The pixels both hold; empty (zero size) when they do not overlap.</summary>
    public static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.Width, b.X + b.Width);
        var y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return x1 <= x0 || y1 <= y0 ? default : new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The part of <paramref name="a"/> inside the picture of the given size; empty (zero size) when none is.</summary>
    public static PixelRect Within(PixelRect a, int width, int height)
    {
        var x0 = Math.Max(a.X, 0);
        var y0 = Math.Max(a.Y, 0);
        var x1 = Math.Min(a.X + a.Width, width);
        var y1 = Math.Min(a.Y + a.Height, height);
        return x1 <= x0 || y1 <= y0 ? default : new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}
