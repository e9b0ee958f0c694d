using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Splits the frame's ground pictures into pieces copied early without blending, inside an <see cref="OpaquePass"/>
/// (their opaque rectangles, less every pixel anything drawn before their region may touch), and pieces shown where
/// the region stands (what else of them shows, and what of the opaque rectangles is not copied): a software renderer
/// then blends almost none of the ground, and draws none of its clear pixels.
/// </summary>
internal sealed class GroundCopy(GroundCache ground)
{
    /// <summary>Copied pieces of one opaque part, at most: what else is drawn before it may cut it finer; the smallest are left in place.</summary>
    private const int MOST_PIECES = 8;

    /// <summary>Pieces smaller than this are left in place: not worth a quad.</summary>
    private const int LEAST_PIECE = 256;

    /// <summary>Set to 1, the ground is shown in its place only, nothing copied first: the look to compare the copy with.</summary>
    public const string IN_PLACE_VARIABLE = "ZANDREL_GROUND_IN_PLACE";

    private static readonly bool _inPlace = Environment.GetEnvironmentVariable(IN_PLACE_VARIABLE) == "1";

    private readonly List<(GroundPicture Picture, PixelRect Piece, (int X, int Y) Corner)> _copied = new();
    private readonly List<PixelRect> _drawnBefore = new();
    private readonly List<PixelRect> _pieces = new();
    private readonly List<PixelRect> _next = new();

    /// <summary>The screen pixels the last frame copied early, without blending.</summary>
    public long CopiedPixels { get; private set; }

    /// <summary>The screen pixels the last frame showed of its split pictures in their place, blended.</summary>
    public long InPlacePixels { get; private set; }

    /// <summary>
    /// The world command before which the frame copies the ground in a pass of its own; none (-1) when it is copied
    /// with the backdrop's picture, or not at all.
    /// </summary>
    public int CopyBefore { get; private set; } = -1;

    /// <summary>
    /// Finds the parts of this frame's pictures to copy early: the world's commands from <paramref name="start"/> on are
    /// all drawn after that copy, so each piece keeps out of every pixel those before its region may touch. In a pass
    /// of its own the copy comes just before the first region from there (what comes before it is drawn first, so it
    /// need not keep out of that); else with the pass that starts the frame. Call after the ground's update, before
    /// the frame begins.
    /// </summary>
    public void Split(DrawList list, int start, bool ownPass)
    {
        _copied.Clear();
        _drawnBefore.Clear();
        CopyBefore = -1;
        CopiedPixels = 0;
        InPlacePixels = 0;
        if (_inPlace) return;
        var world = list.World;
        if (ownPass)
        {
            while (start < world.Count && world[start].Kind != WorldCommandKind.CachedRegion) start++;
            CopyBefore = start < world.Count ? start : -1;
        }

        for (var i = start; i < world.Count; i++)
        {
            var c = world[i];
            if (c.Kind == WorldCommandKind.CachedRegion && ground.Shown(c) is { } picture && picture.Extent == c.Size.X)
            {
                Split(picture, GroundCache.Corner(c));
                _drawnBefore.AddRange(picture.InPlace);
                continue;
            }

            _drawnBefore.Add(DrawnBounds.Of(c, list));
        }
    }

    /// <summary>Copies the pieces <see cref="Split"/> found; call within an <see cref="OpaquePass"/>.</summary>
    public void Draw()
    {
        foreach (var (picture, piece, corner) in _copied) GroundCache.Show(picture, piece, corner);
    }

    /// <summary>
    /// Splits the picture at <paramref name="corner"/> into pieces copied early (its opaque parts less all that is drawn
    /// before it, <see cref="_drawnBefore"/>) and pieces shown in place.
    /// </summary>
    private void Split(GroundPicture picture, (int X, int Y) corner)
    {
        GroundCache.Smooth(picture, false);
        var firstCopied = _copied.Count;
        foreach (var part in picture.OpaqueParts)
        {
            _pieces.Clear();
            _pieces.Add(part with { X = part.X + corner.X, Y = part.Y + corner.Y });
            foreach (var box in _drawnBefore) CutPieces(box, MOST_PIECES);
            foreach (var piece in _pieces)
            {
                if (PixelRects.Area(piece) < LEAST_PIECE) continue;
                _copied.Add((picture, piece, corner));
                CopiedPixels += PixelRects.Area(piece);
            }
        }

        // In place: what shows besides the opaque parts, and what of those is not copied.
        picture.InPlace.Clear();
        foreach (var rest in picture.Rest) picture.InPlace.Add(rest with { X = rest.X + corner.X, Y = rest.Y + corner.Y });
        foreach (var part in picture.OpaqueParts)
        {
            _pieces.Clear();
            _pieces.Add(part with { X = part.X + corner.X, Y = part.Y + corner.Y });
            for (var i = firstCopied; i < _copied.Count; i++) CutPieces(_copied[i].Piece, int.MaxValue);
            picture.InPlace.AddRange(_pieces);
        }

        foreach (var piece in picture.InPlace) InPlacePixels += PixelRects.Area(piece);
        picture.SplitFrame = ground.Frame;
    }

    /// <summary>Takes the box out of the pieces, keeping the <paramref name="most"/> largest of what is left.</summary>
    private void CutPieces(PixelRect box, int most)
    {
        _next.Clear();
        foreach (var piece in _pieces) PixelRects.AddUncut(piece, box, _next);
        while (_next.Count > most) _next.RemoveAt(Smallest(_next));
        _pieces.Clear();
        _pieces.AddRange(_next);
    }

    private static int Smallest(List<PixelRect> rects)
    {
        var smallest = 0;
        for (var i = 1; i < rects.Count; i++)
        {
            if (PixelRects.Area(rects[i]) < PixelRects.Area(rects[smallest])) smallest = i;
        }

        return smallest;
    }
}
