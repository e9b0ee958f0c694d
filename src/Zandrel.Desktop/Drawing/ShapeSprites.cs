using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Pictures of the shapes that drift across a still backdrop (clouds), one per look in a shared
/// <see cref="SpriteAtlas"/>, each shown as one quad wherever the shape stands this frame: a software renderer fills a
/// quad instead of an ellipse's dozens of slivers. The quad
/// is filtered, so a shape between whole pixels shows there and drifts smoothly. The picture holds the shape's own
/// colour everywhere, its coverage in the alpha, so the usual blending shows it as painting the shape there would,
/// soft edges filtered included. Only plain upright ellipses and triangles of modest size get one, once they have kept
/// their look two frames running; a picture not shown for a few seconds is forgotten.
/// </summary>
internal sealed class ShapeSprites : IDisposable
{
    private const float LARGEST = 256f;
    private const int MARGIN = 2;
    private const int FRAMES_KEPT_UNSEEN = 180;
    private const int SWEEP_EVERY = 60;

    private readonly SpriteAtlas _atlas = new();
    private readonly Dictionary<ShapeLook, ShapeSprite> _sprites = new();
    private readonly List<ShapeSprite?> _shown = new();
    private readonly List<ShapeLook> _unseen = new();
    private HashSet<ShapeLook> _lastLooks = new();
    private HashSet<ShapeLook> _looks = new();
    private int _frame;
    private int _start;

    /// <summary>Pictures painted since the start.</summary>
    public int Paintings { get; private set; }

    /// <summary>Finds the picture of each shape from <paramref name="start"/> up to <paramref name="end"/>, painting those new; call before the frame begins.</summary>
    public void Update(DrawList list, int start, int end)
    {
        _frame++;
        _start = start;
        (_lastLooks, _looks) = (_looks, _lastLooks);
        _looks.Clear();
        if (!TryFind(list, start, end, lastTry: false))
        {
            // The atlas filled up: it starts again empty, and what does not fit then is painted as it stands.
            _sprites.Clear();
            _atlas.Empty();
            TryFind(list, start, end, lastTry: true);
        }

        if (_frame % SWEEP_EVERY == 0) Sweep();
    }

    /// <summary>
    /// Shows each shape of the stretch <see cref="Update"/> took, as its picture or painted as it stands; a picture
    /// only within the parts of the window <paramref name="shown"/> leaves to show. Call within the frame.
    /// </summary>
    public void Draw(DrawList list, BackdropOcclusion shown)
    {
        var world = list.World;
        for (var k = 0; k < _shown.Count; k++)
        {
            if (_shown[k] is not { } sprite)
            {
                WorldPainter.PaintShapes(list, _start + k, _start + k + 1);
                continue;
            }

            var c = world[_start + k];
            var cell = sprite.Cell;
            var corner = c.Centre - new Vector2(cell.Width, cell.Height) * 0.5f;
            DrawWithin(shown, _atlas.Source(cell), new Rectangle(corner.X, corner.Y, cell.Width, cell.Height), list.ViewX);
        }
    }

    /// <summary>
    /// The picture's quad cut to each shown part it meets (parts in window pixels, the quad in the view's): each piece
    /// with its share of the picture, so it fills the pixels the whole quad would there, as it would.
    /// </summary>
    private void DrawWithin(BackdropOcclusion shown, Rectangle source, Rectangle quad, int viewX)
    {
        var box = ShapeBounds.Around(quad.X + viewX, quad.Y, quad.X + quad.Width + viewX, quad.Y + quad.Height);
        for (var i = 0; i < shown.Count; i++)
        {
            var part = shown[i];
            if (!ShapeBounds.Overlap(box, part)) continue;
            var left = MathF.Max(quad.X, part.X - viewX);
            var top = MathF.Max(quad.Y, part.Y);
            var right = MathF.Min(quad.X + quad.Width, part.X + part.Width - viewX);
            var bottom = MathF.Min(quad.Y + quad.Height, part.Y + part.Height);
            if (right <= left || bottom <= top) continue;
            // The source runs bottom to top (a render texture's rows): a piece lower on the screen lies higher in it.
            var height = -source.Height;
            var piece = new Rectangle(source.X + (left - quad.X), source.Y + height - (bottom - quad.Y), right - left, -(bottom - top));
            Raylib.DrawTexturePro(_atlas.Texture, piece, new Rectangle(left, top, right - left, bottom - top), Vector2.Zero, 0f, Color.White);
        }
    }

    public void Dispose()
    {
        _atlas.Dispose();
        _sprites.Clear();
    }

    private static bool Fits(in WorldCommand c) =>
        c.Kind == WorldCommandKind.Shape && c.Shape is ShapeKind.Circle or ShapeKind.Triangle && c.ClipCount == 0 && c.Pattern is null
        && c.Overlay is null && ShapeBounds.IsUpright(c) && c.Size.X != 0f && c.Size.Y != 0f
        && MathF.Abs(c.Size.X) <= LARGEST && MathF.Abs(c.Size.Y) <= LARGEST;

    /// <summary>
    /// The picture of each shape of the stretch, painting those new; false when the atlas has no room for one, unless
    /// on the <paramref name="lastTry"/>, where such a shape is painted as it stands.
    /// </summary>
    private bool TryFind(DrawList list, int start, int end, bool lastTry)
    {
        _shown.Clear();
        var world = list.World;
        for (var i = start; i < end; i++)
        {
            var c = world[i];
            ShapeSprite? sprite = null;
            if (Fits(c) && !TryGet(new ShapeLook(c.Shape, c.Size, c.Color, c.Outline), out sprite))
            {
                if (!lastTry) return false;
                sprite = null;
            }

            _shown.Add(sprite);
        }

        return true;
    }

    private bool TryGet(ShapeLook look, out ShapeSprite? sprite)
    {
        _looks.Add(look);
        if (!_sprites.TryGetValue(look, out sprite))
        {
            // A look new since the frame before (a shape growing, a zoom) is painted as it stands until it holds.
            if (!_lastLooks.Contains(look)) return true;
            var halfW = (int)MathF.Ceiling(MathF.Abs(look.Size.X) * 0.5f) + MARGIN;
            var halfH = (int)MathF.Ceiling(MathF.Abs(look.Size.Y) * 0.5f) + MARGIN;
            if (!_atlas.TryPlace(2 * halfW, 2 * halfH, out var cell)) return false;
            Paint(look, cell, halfW, halfH);
            sprite = new ShapeSprite { Cell = cell };
            _sprites.Add(look, sprite);
        }

        sprite.LastSeen = _frame;
        return true;
    }

    private void Paint(ShapeLook look, PixelRect cell, int halfW, int halfH)
    {
        Paintings++;
        var colour = look.Color.ToRaylib();
        // Cleared in the shape's own colour, so filtering at its edges blends towards nothing but coverage.
        _atlas.BeginPainting(cell, colour with { A = 0 });
        PictureBlending.Begin();
        ShapePainter.Draw(look.Shape, new Vector2(cell.X + halfW, cell.Y + halfH), look.Size, 0f, colour, null, look.Outline, 0f);
        Raylib.EndBlendMode();
        _atlas.EndPainting();
    }

    private void Sweep()
    {
        _unseen.Clear();
        foreach (var (look, sprite) in _sprites)
        {
            if (_frame - sprite.LastSeen > FRAMES_KEPT_UNSEEN) _unseen.Add(look);
        }

        // Their room in the atlas comes back when it is next emptied.
        foreach (var look in _unseen) _sprites.Remove(look);
    }
}
