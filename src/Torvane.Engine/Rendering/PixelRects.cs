namespace Torvane.Engine.Rendering;

/// <summary>Sums over upright rectangles of whole pixels: overlap, and what one leaves of another.</summary>
public static class PixelRects
{
    public static long Area(PixelRect r) => (long)r.Width * r.Height;

    public static bool Overlap(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Adds to <paramref name="into"/> the parts of <paramref name="part"/> outside <paramref name="cut"/>: itself when
    /// they do not overlap, else up to four rectangles (the bands above and below, then the pieces left and right).
    /// </summary>
    public static void AddUncut(PixelRect part, PixelRect cut, List<PixelRect> into)
    {
        if (!Overlap(part, cut))
        {
            into.Add(part);
            return;
        }

        var top = Math.Max(part.Y, cut.Y);
        var bottom = Math.Min(part.Y + part.Height, cut.Y + cut.Height);
        AddIfAny(new PixelRect(part.X, part.Y, part.Width, top - part.Y), into);
        AddIfAny(new PixelRect(part.X, bottom, part.Width, part.Y + part.Height - bottom), into);
        var left = Math.Max(part.X, cut.X);
        var right = Math.Min(part.X + part.Width, cut.X + cut.Width);
        AddIfAny(new PixelRect(part.X, top, left - part.X, bottom - top), into);
        AddIfAny(new PixelRect(right, top, part.X + part.Width - right, bottom - top), into);
    }

    private static void AddIfAny(PixelRect part, List<PixelRect> into)
    {
        if (part.Width > 0 && part.Height > 0) into.Add(part);
    }
}
