using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// The parts of the window the backdrop picture still shows: the window less the largest upright rectangles the frame
/// then covers wholly with opaque colour (the world's opaque rectangles and the filled part of settled ground's pictures
/// after the backdrop, the interface's opaque square panels), in the picture's pixels. A software renderer fills each pixel it is given, so the picture's pixels
/// hidden under those are not drawn at all; every pixel left out is painted opaque later in the same frame, so the
/// frame looks the same. Allocates nothing once its lists have grown.
/// </summary>
internal sealed class BackdropOcclusion(GroundCache ground)
{
    /// <summary>Covers are taken largest first, this many at most.</summary>
    private const int MOST_COVERS = 8;

    /// <summary>The window is cut into this many parts at most; a cover that would cut it finer is left out.</summary>
    private const int MOST_PARTS = 16;

    /// <summary>Smaller covers than this share of the window are not worth a part more.</summary>
    private const int LEAST_COVER_SHARE = 50;

    private readonly PixelRect[] _covers = new PixelRect[MOST_COVERS];
    private readonly List<PixelRect> _parts = new();
    private readonly List<PixelRect> _next = new();
    private int _coverCount;

    public int Count => _parts.Count;

    /// <summary>The share of the window's pixels the parts hold, in percent.</summary>
    public int ShownPercent { get; private set; }

    public PixelRect this[int index] => _parts[index];

    /// <summary>Takes this frame's list: what follows the backdrop's end <paramref name="frontEnd"/>, for a window of the given size.</summary>
    public void Update(DrawList list, int frontEnd, int width, int height)
    {
        _coverCount = 0;
        var least = (long)width * height / LEAST_COVER_SHARE;
        var world = list.World;
        for (var i = frontEnd; i < world.Count; i++)
        {
            var c = world[i];
            var cover = c.Kind == WorldCommandKind.CachedRegion ? ground.CoverOf(c, list.ViewX) : WorldCover(c, list.ViewX);
            if (cover is { } covered) Offer(covered, least);
        }

        var hud = list.Interface;
        for (var i = 0; i < hud.Count; i++)
        {
            if (InterfaceCover(hud[i], list.ViewX) is { } covered) Offer(covered, least);
        }

        _parts.Clear();
        _parts.Add(new PixelRect(0, 0, width, height));
        for (var k = 0; k < _coverCount; k++) Cut(_covers[k]);
        var shown = 0L;
        foreach (var part in _parts) shown += PixelRects.Area(part);
        ShownPercent = width > 0 && height > 0 ? (int)(shown * 100 / ((long)width * height)) : 0;
    }

    /// <summary>The pixels an opaque upright rectangle of the world fills, on the screen; none for any other command.</summary>
    public static PixelRect? WorldCover(in WorldCommand c, int viewX)
    {
        if (c.Kind != WorldCommandKind.Shape || c.Shape != ShapeKind.Rectangle || c.ClipCount != 0) return null;
        if (c.Outline > 0f || !ShapeBounds.IsUpright(c) || c.Color.A != 255 || c.BottomColor is { A: not 255 }) return null;
        if (c.Pattern is { } pattern && PatternPainter.IsStandalone(pattern)) return null;
        var filled = ShapeBounds.Snapped(c);
        return filled.Width == 0 ? null : filled with { X = filled.X + viewX };
    }

    /// <summary>The pixels an opaque square panel of the interface surely fills, on the screen; none for any other command.</summary>
    public static PixelRect? InterfaceCover(in InterfaceCommand c, int viewX)
    {
        if (c.Kind != InterfaceCommandKind.Image || c.Outline > 0f || c.Roundness > 0f || c.Color.A != 255) return null;
        if (c.TurnCount > 0 || c.Scissor is not null) return null;
        // Only the pixels whose centres lie within it, whatever the rounding.
        var x0 = (int)MathF.Ceiling(c.Rect.X);
        var y0 = (int)MathF.Ceiling(c.Rect.Y);
        var x1 = (int)MathF.Floor(c.Rect.X + c.Rect.Width);
        var y1 = (int)MathF.Floor(c.Rect.Y + c.Rect.Height);
        return x1 <= x0 || y1 <= y0 ? null : new PixelRect(x0 + viewX, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Keeps the cover when it is among the largest.</summary>
    private void Offer(PixelRect cover, long least)
    {
        var area = (long)cover.Width * cover.Height;
        if (area < least) return;
        if (_coverCount < MOST_COVERS)
        {
            _covers[_coverCount++] = cover;
            return;
        }

        var smallest = 0;
        for (var k = 1; k < _coverCount; k++)
        {
            if (PixelRects.Area(_covers[k]) < PixelRects.Area(_covers[smallest])) smallest = k;
        }

        if (PixelRects.Area(_covers[smallest]) < area) _covers[smallest] = cover;
    }

    /// <summary>Takes the cover out of every part, unless that leaves too many parts.</summary>
    private void Cut(PixelRect cover)
    {
        _next.Clear();
        foreach (var part in _parts) PixelRects.AddUncut(part, cover, _next);

        if (_next.Count > MOST_PARTS) return;
        _parts.Clear();
        _parts.AddRange(_next);
    }
}
