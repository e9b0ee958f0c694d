using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// The parts of the window the backdrop picture still shows: the window less the largest upright rectangles the frame
/// then covers wholly with opaque colour (the world's opaque rectangles and the filled part of settled ground's pictures
/// after the backdrop, the straight middle of the interface's opaque panels), in the picture's pixels. The whole picture
/// is drawn only in those parts less the patches where the still stretch behind is drawn again over it. A software renderer fills each pixel it is given, so the picture's pixels
/// hidden under those are not drawn at all; every pixel left out is painted opaque later in the same frame, so the
/// frame looks the same. Allocates nothing once its lists have grown.
/// </summary>
internal sealed class BackdropOcclusion(GroundCache ground)
{
    /// <summary>Covers are taken largest first, this many at most.</summary>
    private const int MOST_COVERS = 12;

    /// <summary>The window is cut into this many parts at most; a cover that would cut it finer is left out.</summary>
    private const int MOST_PARTS = 24;

    /// <summary>The parts of the whole picture are cut by the patches into this many at most; past it a patch is drawn over it.</summary>
    private const int MOST_WHOLE_PARTS = 48;

    /// <summary>Smaller covers than this share of the window are not worth a part more.</summary>
    private const int LEAST_COVER_SHARE = 100;

    private readonly PixelRect[] _covers = new PixelRect[MOST_COVERS];
    private readonly List<PixelRect> _parts = new();
    private readonly List<PixelRect> _whole = new();
    private readonly List<PixelRect> _next = new();
    private int _coverCount;

    public int Count => _parts.Count;

    /// <summary>The share of the window's pixels the parts hold, in percent.</summary>
    public int ShownPercent { get; private set; }

    public PixelRect this[int index] => _parts[index];

    /// <summary>The parts the whole picture is drawn in: the shown parts less the patches.</summary>
    public int WholeCount => _whole.Count;

    public PixelRect Whole(int index) => _whole[index];

    /// <summary>
    /// Takes this frame's list: what follows the backdrop's end <paramref name="frontEnd"/>, for a window of the given
    /// size, and the patches drawn over the picture.
    /// </summary>
    public void Update(DrawList list, int frontEnd, int width, int height, BackdropPatches patches)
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
        for (var k = 0; k < _coverCount; k++) Cut(_parts, _covers[k], MOST_PARTS);
        _whole.Clear();
        _whole.AddRange(_parts);
        for (var k = 0; k < patches.Count; k++) Cut(_whole, patches[k], MOST_WHOLE_PARTS);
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

    /// <summary>
    /// The pixels an opaque panel of the interface surely fills, on the screen: a square one whole, a rounded one the
    /// wider of its two straight bands (between its corners' arcs); none for any other command.
    /// </summary>
    public static PixelRect? InterfaceCover(in InterfaceCommand c, int viewX)
    {
        if (c.Kind != InterfaceCommandKind.Image || c.Outline > 0f || c.Color.A != 255) return null;
        if (c.TurnCount > 0 || c.Scissor is not null) return null;
        var (x, y, w, h) = (c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        if (c.Roundness > 0f && w >= 1f && h >= 1f)
        {
            var radius = ClippedRoundedRectangle.CornerRadius(w, h, c.Roundness);
            if (w * (h - 2f * radius) >= (w - 2f * radius) * h) (y, h) = (y + radius, h - 2f * radius);
            else (x, w) = (x + radius, w - 2f * radius);
        }

        // Only the pixels whose centres lie within it, whatever the rounding.
        var x0 = (int)MathF.Ceiling(x);
        var y0 = (int)MathF.Ceiling(y);
        var x1 = (int)MathF.Floor(x + w);
        var y1 = (int)MathF.Floor(y + h);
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

    /// <summary>Takes the cover out of every part, unless that leaves more than <paramref name="most"/> parts.</summary>
    private void Cut(List<PixelRect> parts, PixelRect cover, int most)
    {
        _next.Clear();
        foreach (var part in parts) PixelRects.AddUncut(part, cover, _next);

        if (_next.Count > most) return;
        parts.Clear();
        parts.AddRange(_next);
    }
}
