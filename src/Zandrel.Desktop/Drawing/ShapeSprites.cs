using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Pictures of the shapes that drift across a still backdrop (clouds), one per look, each shown as one quad wherever
/// the shape stands this frame: a software renderer fills a quad instead of an ellipse's dozens of slivers. The quad
/// is filtered, so a shape between whole pixels shows there and drifts smoothly. The picture holds the shape's own
/// colour everywhere, its coverage in the alpha, so the usual blending shows it as painting the shape there would,
/// soft edges filtered included. Only plain upright ellipses and triangles of modest size get one; a picture not shown
/// for a few seconds is let go.
/// </summary>
internal sealed class ShapeSprites : IDisposable
{
    private const float LEAST_TURN = 0.01f;
    private const float LARGEST = 256f;
    private const int MOST = 64;
    private const int MARGIN = 2;
    private const int FRAMES_KEPT_UNSEEN = 180;
    private const int SWEEP_EVERY = 60;

    private readonly Dictionary<ShapeLook, ShapeSprite> _sprites = new();
    private readonly List<ShapeSprite?> _shown = new();
    private readonly List<ShapeLook> _unseen = new();
    private int _frame;
    private int _start;

    /// <summary>Pictures painted since the start.</summary>
    public int Paintings { get; private set; }

    /// <summary>Finds the picture of each shape from <paramref name="start"/> up to <paramref name="end"/>, painting those new; call before the frame begins.</summary>
    public void Update(DrawList list, int start, int end)
    {
        _frame++;
        _start = start;
        _shown.Clear();
        var world = list.World;
        for (var i = start; i < end; i++) _shown.Add(SpriteFor(world[i]));
        if (_frame % SWEEP_EVERY == 0) Sweep();
    }

    /// <summary>Shows each shape of the stretch <see cref="Update"/> took, as its picture or painted as it stands; call within the frame.</summary>
    public void Draw(DrawList list)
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
            var texture = sprite.Target.Texture;
            var corner = c.Centre - new Vector2(texture.Width, texture.Height) * 0.5f;
            // Render textures come out upside down: the source rectangle runs bottom to top.
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
                new Rectangle(corner.X, corner.Y, texture.Width, texture.Height), Vector2.Zero, 0f, Color.White);
        }
    }

    public void Dispose()
    {
        foreach (var sprite in _sprites.Values) Raylib.UnloadRenderTexture(sprite.Target);
        _sprites.Clear();
    }

    private static bool Fits(in WorldCommand c) =>
        c.Kind == WorldCommandKind.Shape && c.Shape is ShapeKind.Circle or ShapeKind.Triangle && c.ClipCount == 0 && c.Pattern is null
        && c.Overlay is null && MathF.Abs(c.Rotation) < LEAST_TURN && c.Size.X != 0f && c.Size.Y != 0f
        && MathF.Abs(c.Size.X) <= LARGEST && MathF.Abs(c.Size.Y) <= LARGEST;

    private ShapeSprite? SpriteFor(in WorldCommand c)
    {
        if (!Fits(c)) return null;
        var look = new ShapeLook(c.Shape, c.Size, c.Color, c.Outline);
        if (!_sprites.TryGetValue(look, out var sprite))
        {
            if (_sprites.Count >= MOST) return null;
            sprite = Paint(look);
            _sprites.Add(look, sprite);
        }

        sprite.LastSeen = _frame;
        return sprite;
    }

    private ShapeSprite Paint(ShapeLook look)
    {
        Paintings++;
        var halfW = (int)MathF.Ceiling(MathF.Abs(look.Size.X) * 0.5f) + MARGIN;
        var halfH = (int)MathF.Ceiling(MathF.Abs(look.Size.Y) * 0.5f) + MARGIN;
        var target = Raylib.LoadRenderTexture(2 * halfW, 2 * halfH);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var colour = look.Color.ToRaylib();
        Raylib.BeginTextureMode(target);
        // Clear in the shape's own colour, so filtering at its edges blends towards nothing but coverage.
        Raylib.ClearBackground(colour with { A = 0 });
        PictureBlending.Begin();
        ShapePainter.Draw(look.Shape, new Vector2(halfW, halfH), look.Size, 0f, colour, null, look.Outline, 0f);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return new ShapeSprite { Target = target, LastSeen = _frame };
    }

    private void Sweep()
    {
        _unseen.Clear();
        foreach (var (look, sprite) in _sprites)
        {
            if (_frame - sprite.LastSeen > FRAMES_KEPT_UNSEEN) _unseen.Add(look);
        }

        foreach (var look in _unseen)
        {
            Raylib.UnloadRenderTexture(_sprites[look].Target);
            _sprites.Remove(look);
        }
    }
}
