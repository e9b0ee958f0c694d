using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Keeps each region of settled ground the draw list gives as a picture in a render texture of its own, painted again
/// only when the region's version changes (or the camera's zoom has changed and holds still), and shows it as one
/// textured quad with the frame's usual blending, so showing the ground flushes nothing. Blocks are opaque: the see-through touches over them (speckles, decorations)
/// leave their pixels opaque, as on the screen. A picture not shown for a few seconds is let go.
/// </summary>
internal sealed class GroundCache : IDisposable
{
    private const int FRAMES_KEPT_UNSEEN = 180;
    private const int SWEEP_EVERY = 60;

    private readonly Dictionary<(Component Cache, int Column, int Row), GroundPicture> _pictures = new();
    private readonly List<(Component Cache, int Column, int Row)> _unseen = new();
    private readonly OpaqueArea _opaque = new();
    private int _frame;

    /// <summary>Pictures painted since the start (a region's first painting included).</summary>
    public int Paintings { get; private set; }

    public int Count => _pictures.Count;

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

    /// <summary>Shows a region's picture with its top-left corner on a whole pixel. Call within the frame.</summary>
    public void Draw(in WorldCommand c)
    {
        if (!_pictures.TryGetValue((c.Source, c.RegionX, c.RegionY), out var picture) || !picture.Painted) return;
        var texture = picture.Target.Texture;
        var corner = new Vector2(MathF.Round(c.Centre.X), MathF.Round(c.Centre.Y));
        // Render textures come out upside down: the source rectangle runs bottom to top.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        if (picture.Extent == c.Size.X)
        {
            Smooth(picture, false);
            // Only the part its shapes cover: a region at a stage's edge is partly clear, and clear pixels cost as much.
            var part = picture.PaintedPart;
            Raylib.DrawTextureRec(texture, new Rectangle(part.X, texture.Height - part.Y - part.Height, part.Width, -part.Height),
                corner + new Vector2(part.X, part.Y), Color.White);
            return;
        }

        Smooth(picture, true);
        var stretch = c.Size.X / picture.Extent;
        Raylib.DrawTexturePro(texture, source, new Rectangle(corner.X, corner.Y, texture.Width * stretch, texture.Height * stretch), Vector2.Zero, 0f, Color.White);
    }

    /// <summary>
    /// The screen pixels a region's picture fills with opaque colour when shown this frame, in the view's offset
    /// <paramref name="viewX"/>; none when it shows none (not painted, or stretched while zooming).
    /// </summary>
    public PixelRect? CoverOf(in WorldCommand c, int viewX)
    {
        if (!_pictures.TryGetValue((c.Source, c.RegionX, c.RegionY), out var picture) || !picture.Painted) return null;
        var part = picture.OpaquePart;
        if (picture.Extent != c.Size.X || part.Width == 0) return null;
        return new PixelRect((int)MathF.Round(c.Centre.X) + part.X + viewX, (int)MathF.Round(c.Centre.Y) + part.Y, part.Width, part.Height);
    }

    public void Dispose()
    {
        foreach (var picture in _pictures.Values) Raylib.UnloadRenderTexture(picture.Target);
        _pictures.Clear();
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
        picture.OpaquePart = _opaque.Largest();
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
