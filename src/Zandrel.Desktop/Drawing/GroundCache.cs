using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Keeps each region of settled ground the draw list gives as a picture in a render texture of its own, painted again
/// only when the region's version changes (or the camera's zoom has changed and holds still), and shows it with the
/// frame's usual blending. Blocks are opaque: the see-through touches over them (speckles, decorations) leave their
/// pixels opaque, as on the screen. So the largest rectangles its opaque blocks fill are, where nothing drawn before the
/// region in the frame reaches, copied early in the frame without blending (<see cref="DrawCopied"/>), and the rest of
/// the picture is shown where the region stands: a software renderer blends only the edges and the dug-out parts. A
/// picture not shown for a few seconds is let go.
/// </summary>
internal sealed class GroundCache : IDisposable
{
    private const int FRAMES_KEPT_UNSEEN = 180;
    private const int SWEEP_EVERY = 60;

    /// <summary>A picture's opaque part is found as this many rectangles at most, none smaller than a tenth of its side squared.</summary>
    private const int MOST_OPAQUE_PARTS = 4;
    private const int LEAST_OPAQUE_SHARE = 10;

    /// <summary>Copied pieces of one opaque part, at most: what else is drawn before it may cut it finer; the smallest are left in place.</summary>
    private const int MOST_PIECES = 8;

    /// <summary>Pieces smaller than this are left in place: not worth a quad.</summary>
    private const int LEAST_PIECE = 256;

    /// <summary>Set to 1, the ground is shown in its place only, nothing copied first: the look to compare the copy with.</summary>
    public const string IN_PLACE_VARIABLE = "ZANDREL_GROUND_IN_PLACE";

    private static readonly bool _inPlace = Environment.GetEnvironmentVariable(IN_PLACE_VARIABLE) == "1";

    private readonly Dictionary<(Component Cache, int Column, int Row), GroundPicture> _pictures = new();
    private readonly List<(Component Cache, int Column, int Row)> _unseen = new();
    private readonly OpaqueArea _opaque = new();
    private readonly List<(GroundPicture Picture, PixelRect Piece, (int X, int Y) Corner)> _copied = new();
    private readonly List<PixelRect> _drawnBefore = new();
    private readonly List<PixelRect> _pieces = new();
    private readonly List<PixelRect> _next = new();
    private int _frame;

    /// <summary>Pictures painted since the start (a region's first painting included).</summary>
    public int Paintings { get; private set; }

    public int Count => _pictures.Count;

    /// <summary>The screen pixels the last frame copied early, without blending.</summary>
    public long CopiedPixels { get; private set; }

    /// <summary>Paints every region whose picture is missing or out of date; call before the frame begins.</summary>
    public void Update(DrawList list)
    {
        _frame++;
        _copied.Clear();
        CopyBefore = -1;
        CopiedPixels = 0;
        var world = list.World;
        for (var i = 0; i < world.Count; i++)
        {
            var c = world[i];
            if (c.Kind != WorldCommandKind.CachedRegion) continue;
            var picture = PictureFor(c);
            picture.LastSeen = _frame;
            var extent = c.Size.X;
            var zoomed = picture.Extent != extent;
            var lastExtent = picture.LastExtent;
            picture.LastExtent = extent;
            // A zooming camera shows the picture it has, stretched; once the zoom holds still, it is painted afresh.
            if (picture.Painted && picture.Version == c.RegionVersion && (!zoomed || extent != lastExtent)) continue;
            if (picture.Target.Texture.Width != Side(extent)) Resize(picture, Side(extent));
            Paint(picture, c, list);
            picture.Version = c.RegionVersion;
            picture.Extent = extent;
            picture.Painted = true;
        }

        if (_frame % SWEEP_EVERY == 0) Sweep();
    }

    /// <summary>
    /// The world command before which the frame copies the ground in a pass of its own; none (-1) when it is copied
    /// with the backdrop's picture, or not at all.
    /// </summary>
    public int CopyBefore { get; private set; } = -1;

    /// <summary>
    /// Finds the parts of this frame's pictures to copy early: the world's commands from <paramref name="start"/> on are
    /// all drawn after that copy, so each piece keeps out of every pixel those before its region may touch. In a pass
    /// of its own the copy comes just before the first region from there (what comes before it is drawn first, so it
    /// need not keep out of that); else with the pass that starts the frame. Call after <see cref="Update"/>, before
    /// the frame begins.
    /// </summary>
    public void Split(DrawList list, int start, bool ownPass)
    {
        _drawnBefore.Clear();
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
            if (c.Kind == WorldCommandKind.CachedRegion && Shown(c) is { } picture && picture.Extent == c.Size.X)
            {
                Split(picture, Corner(c));
                _drawnBefore.AddRange(picture.InPlace);
                continue;
            }

            _drawnBefore.Add(DrawnBounds.Of(c, list));
        }
    }

    /// <summary>Copies the pieces <see cref="Split"/> found; call within <see cref="OpaquePass"/>.</summary>
    public void DrawCopied()
    {
        foreach (var (picture, piece, corner) in _copied) Show(picture, piece, corner);
    }

    /// <summary>Shows a region's picture with its top-left corner on a whole pixel: what the early copy left of it. Call within the frame.</summary>
    public void Draw(in WorldCommand c)
    {
        if (Shown(c) is not { } picture) return;
        var texture = picture.Target.Texture;
        var corner = Corner(c);
        if (picture.Extent == c.Size.X)
        {
            Smooth(picture, false);
            if (picture.SplitFrame == _frame)
            {
                foreach (var piece in picture.InPlace) Show(picture, piece, corner);
                return;
            }

            // Only the part its shapes cover: a region at a stage's edge is partly clear, and clear pixels cost as much.
            var part = picture.PaintedPart;
            Show(picture, part with { X = part.X + corner.X, Y = part.Y + corner.Y }, corner);
            return;
        }

        Smooth(picture, true);
        var stretch = c.Size.X / picture.Extent;
        // Render textures come out upside down: the source rectangle runs bottom to top.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(corner.X, corner.Y, texture.Width * stretch, texture.Height * stretch), Vector2.Zero, 0f, Color.White);
    }

    /// <summary>
    /// The screen pixels a region's picture fills with opaque colour when shown this frame, in the view's offset
    /// <paramref name="viewX"/>; none when it shows none (not painted, or stretched while zooming).
    /// </summary>
    public PixelRect? CoverOf(in WorldCommand c, int viewX)
    {
        if (Shown(c) is not { } picture || picture.Extent != c.Size.X || picture.OpaqueParts.Count == 0) return null;
        var part = picture.OpaqueParts[0];
        var corner = Corner(c);
        return new PixelRect(corner.X + part.X + viewX, corner.Y + part.Y, part.Width, part.Height);
    }

    public void Dispose()
    {
        foreach (var picture in _pictures.Values) Raylib.UnloadRenderTexture(picture.Target);
        _pictures.Clear();
    }

    private GroundPicture? Shown(in WorldCommand c) =>
        _pictures.TryGetValue((c.Source, c.RegionX, c.RegionY), out var picture) && picture.Painted ? picture : null;

    /// <summary>The screen pixel of a region picture's top-left corner.</summary>
    private static (int X, int Y) Corner(in WorldCommand c) => ((int)MathF.Round(c.Centre.X), (int)MathF.Round(c.Centre.Y));

    /// <summary>Shows the picture's pixels at the screen rectangle given, its corner at <paramref name="corner"/>.</summary>
    private static void Show(GroundPicture picture, PixelRect piece, (int X, int Y) corner)
    {
        var texture = picture.Target.Texture;
        var x = piece.X - corner.X;
        var y = piece.Y - corner.Y;
        // Render textures come out upside down: the source rectangle runs bottom to top.
        Raylib.DrawTextureRec(texture, new Rectangle(x, texture.Height - y - piece.Height, piece.Width, -piece.Height), new Vector2(piece.X, piece.Y), Color.White);
    }

    /// <summary>
    /// Splits the picture at <paramref name="corner"/> into pieces copied early (its opaque parts less all that is drawn
    /// before it, <see cref="_drawnBefore"/>) and pieces shown in place, the rest of its painted part.
    /// </summary>
    private void Split(GroundPicture picture, (int X, int Y) corner)
    {
        Smooth(picture, false);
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

        var painted = picture.PaintedPart;
        _pieces.Clear();
        _pieces.Add(painted with { X = painted.X + corner.X, Y = painted.Y + corner.Y });
        for (var i = firstCopied; i < _copied.Count; i++) CutPieces(_copied[i].Piece, int.MaxValue);
        picture.InPlace.Clear();
        picture.InPlace.AddRange(_pieces);
        picture.SplitFrame = _frame;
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

    private GroundPicture PictureFor(in WorldCommand c)
    {
        var key = (c.Source, c.RegionX, c.RegionY);
        if (_pictures.TryGetValue(key, out var picture)) return picture;
        picture = new GroundPicture { Target = NewTarget(Side(c.Size.X)), LastExtent = c.Size.X };
        _pictures.Add(key, picture);
        return picture;
    }

    private static int Side(float extent) => (int)MathF.Ceiling(extent);

    private static void Resize(GroundPicture picture, int side)
    {
        Raylib.UnloadRenderTexture(picture.Target);
        picture.Target = NewTarget(side);
        picture.Smooth = false;
    }

    /// <summary>
    /// Filtered while stretched during a zoom, so the picture stays smooth; shown at its own size it is sampled pixel for
    /// pixel, the same look at a fraction of a software renderer's cost. A picture is shown once a frame, so the filter it
    /// is drawn with is the one set here.
    /// </summary>
    private static void Smooth(GroundPicture picture, bool smooth)
    {
        if (picture.Smooth == smooth) return;
        Raylib.SetTextureFilter(picture.Target.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        picture.Smooth = smooth;
    }

    private static RenderTexture2D NewTarget(int side) => Raylib.LoadRenderTexture(side, side);

    private void Paint(GroundPicture picture, in WorldCommand region, DrawList list)
    {
        Paintings++;
        Raylib.BeginTextureMode(picture.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as on the screen; coverage adds up, so a touch over a block leaves its pixel opaque.
        PictureBlending.Begin();
        var cached = list.Cached;
        var painted = default(PixelRect);
        var side = picture.Target.Texture.Width;
        _opaque.Begin(side);
        for (var i = region.CachedStart; i < region.CachedStart + region.CachedCount; i++)
        {
            WorldPainter.PaintShape(cached[i]);
            _opaque.Add(cached[i]);
            var box = ShapeBounds.Of(cached[i]);
            painted = painted.Width == 0 ? box : ShapeBounds.Union(painted, box);
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        picture.PaintedPart = ShapeBounds.Within(painted, side, side);
        _opaque.TakeLargest(picture.OpaqueParts, MOST_OPAQUE_PARTS, side * side / LEAST_OPAQUE_SHARE / LEAST_OPAQUE_SHARE);
    }

    private void Sweep()
    {
        _unseen.Clear();
        foreach (var (key, picture) in _pictures)
        {
            if (_frame - picture.LastSeen > FRAMES_KEPT_UNSEEN) _unseen.Add(key);
        }

        foreach (var key in _unseen)
        {
            Raylib.UnloadRenderTexture(_pictures[key].Target);
            _pictures.Remove(key);
        }
    }
}
