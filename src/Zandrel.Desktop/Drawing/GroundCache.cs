using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Keeps each region of settled ground the draw list gives as a picture in a render texture of its own, painted again
/// only when the region's version changes (or the camera's zoom has changed and holds still), and shows it with the
/// frame's usual blending. Blocks are opaque: the see-through touches over them (speckles, decorations) leave their
/// pixels opaque, as on the screen. Read back once when painted, a picture is known as its largest opaque rectangles
/// and the few other rectangles that hold the rest of what shows: <see cref="GroundCopy"/> copies the opaque ones early
/// in the frame, and only what is left is shown where the region stands. A picture not shown for a few seconds is let go.
/// </summary>
internal sealed class GroundCache : IDisposable
{
    private const int FRAMES_KEPT_UNSEEN = 180;
    private const int SWEEP_EVERY = 60;

    /// <summary>A picture's opaque part is found as this many rectangles at most, none smaller than a tenth of its side squared.</summary>
    private const int MOST_OPAQUE_PARTS = 4;
    private const int LEAST_OPAQUE_SHARE = 10;

    /// <summary>What shows of a picture besides its opaque parts is shown in bands of this many rows.</summary>
    private const int BAND = 8;

    private readonly Dictionary<(Component Cache, int Column, int Row), GroundPicture> _pictures = new();
    private readonly List<(Component Cache, int Column, int Row)> _unseen = new();
    private readonly PictureCoverage _coverage = new();
    private int _frame;

    /// <summary>Pictures painted since the start (a region's first painting included).</summary>
    public int Paintings { get; private set; }

    public int Count => _pictures.Count;

    /// <summary>Frames counted by <see cref="Update"/>.</summary>
    public int Frame => _frame;

    /// <summary>Paints every region whose picture is missing or out of date; call before the frame begins.</summary>
    public void Update(DrawList list)
    {
        _frame++;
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

    /// <summary>Shows a region's picture with its top-left corner on a whole pixel: what the early copy left of it. Call within the frame.</summary>
    public void Draw(in WorldCommand c)
    {
        if (Shown(c) is not { } picture) return;
        var texture = picture.Target.Texture;
        var corner = Corner(c);
        if (picture.Extent == c.Size.X)
        {
            Smooth(picture, false);
            if (picture.SplitFrame == Frame)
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

    /// <summary>The region's picture when it is painted.</summary>
    public GroundPicture? Shown(in WorldCommand c) =>
        _pictures.TryGetValue((c.Source, c.RegionX, c.RegionY), out var picture) && picture.Painted ? picture : null;

    /// <summary>The screen pixel of a region picture's top-left corner.</summary>
    public static (int X, int Y) Corner(in WorldCommand c) => ((int)MathF.Round(c.Centre.X), (int)MathF.Round(c.Centre.Y));

    /// <summary>Shows the picture's pixels at the screen rectangle given, its corner at <paramref name="corner"/>.</summary>
    public static void Show(GroundPicture picture, PixelRect piece, (int X, int Y) corner)
    {
        var texture = picture.Target.Texture;
        var x = piece.X - corner.X;
        var y = piece.Y - corner.Y;
        // Render textures come out upside down: the source rectangle runs bottom to top.
        Raylib.DrawTextureRec(texture, new Rectangle(x, texture.Height - y - piece.Height, piece.Width, -piece.Height), new Vector2(piece.X, piece.Y), Color.White);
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
    public static void Smooth(GroundPicture picture, bool smooth)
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
        for (var i = region.CachedStart; i < region.CachedStart + region.CachedCount; i++)
        {
            WorldPainter.PaintShape(cached[i]);
            var box = ShapeBounds.Of(cached[i]);
            painted = painted.Width == 0 ? box : ShapeBounds.Union(painted, box);
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        picture.PaintedPart = ShapeBounds.Within(painted, side, side);
        _coverage.Read(picture.Target.Texture, picture.PaintedPart);
        _coverage.Split(picture.OpaqueParts, MOST_OPAQUE_PARTS, side * side / LEAST_OPAQUE_SHARE / LEAST_OPAQUE_SHARE, picture.Rest, BAND);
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
