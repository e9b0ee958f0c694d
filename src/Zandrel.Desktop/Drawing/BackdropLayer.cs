using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Device;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// One picture of the window's size holding the backdrop's still commands: those behind its drifting stretch, those in
/// front of it, or both. A picture holding the stretch behind starts from the frame's background, so it is opaque and
/// stands in for clearing the screen. One holding only the stretch in front starts clear, coverage adding up, and is
/// then read back once and kept with its colour divided by its coverage (straight alpha), so the frame's usual blending
/// lays it over the screen as painting the stretch there would, in mid-frame, without a blending of its own: a change
/// of blending sends the batch, and each batch sent in mid-frame makes a software renderer finish all that came before
/// it. Colour blends as on the screen either way.
/// </summary>
internal sealed class BackdropLayer(bool behind, bool front) : IDisposable
{
    private RenderTexture2D _target;
    private Texture2D _straight;
    private bool _painted;
    private int _behindEnd;
    private int _frontStart;
    private int _count;
    private bool _paintedWithEffects;

    /// <summary>Pictures painted since the start.</summary>
    public int Paintings { get; private set; }

    /// <summary>
    /// Forgets the picture when a command it holds may have changed since it was painted: the commands from
    /// <paramref name="firstMoved"/> to <paramref name="lastMoved"/> differ from the frame before's.
    /// </summary>
    public void Spoil(int firstMoved, int lastMoved)
    {
        if (!_painted) return;
        if (behind && firstMoved < _behindEnd && lastMoved >= 0) _painted = false;
        if (front && firstMoved < _count && lastMoved >= _frontStart) _painted = false;
    }

    /// <summary>
    /// Paints the picture when it holds other commands than this frame's still ones, [0, behindEnd) and
    /// [frontStart, count), or is of another size; call before the frame begins.
    /// </summary>
    public void Refresh(DrawList list, int behindEnd, int frontStart, int count, int width, int height)
    {
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            _painted = false;
        }

        // The fine touches of patterns follow the graphics quality, which the list does not carry.
        var current = _painted && _paintedWithEffects == QualitySettings.ScreenEffects
            && (!behind || _behindEnd == behindEnd) && (!front || (_frontStart == frontStart && _count == count));
        if (!current) Paint(list, behindEnd, frontStart, count);
    }

    /// <summary>Shows a part of the picture (in its own pixels) where it belongs; call within the frame, within the view's offset.</summary>
    public void DrawPart(PixelRect part, int viewX)
    {
        var texture = behind ? _target.Texture : _straight;
        // Render textures come out upside down (the straight copy keeps their rows): the source rectangle runs bottom to top.
        var source = new Rectangle(part.X, texture.Height - part.Y - part.Height, part.Width, -part.Height);
        Raylib.DrawTextureRec(texture, source, new Vector2(part.X - viewX, part.Y), Color.White);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_straight.Id != 0) Raylib.UnloadTexture(_straight);
        _target = default;
        _straight = default;
    }

    private void Paint(DrawList list, int behindEnd, int frontStart, int count)
    {
        Paintings++;
        Raylib.BeginTextureMode(_target);
        ColourClear.Clear(behind ? list.Background.ToRaylib() : new Color(0, 0, 0, 0));
        PictureBlending.Begin();
        Rlgl.PushMatrix();
        Rlgl.Translatef(list.ViewX, 0f, 0f);
        if (behind) WorldPainter.PaintShapes(list, 0, behindEnd);
        if (front) WorldPainter.PaintShapes(list, frontStart, count);
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _painted = true;
        _behindEnd = behindEnd;
        _frontStart = frontStart;
        _count = count;
        _paintedWithEffects = QualitySettings.ScreenEffects;
        if (!behind) Straighten();
    }

    /// <summary>Keeps the painted picture with its colour divided by its coverage, in a texture of its own.</summary>
    private unsafe void Straighten()
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            var pixels = new Span<byte>(image.Data, image.Width * image.Height * 4);
            for (var i = 0; i < pixels.Length; i += 4)
            {
                var alpha = pixels[i + 3];
                if (alpha is 0 or 255) continue;
                for (var k = 0; k < 3; k++) pixels[i + k] = (byte)Math.Min(255, (pixels[i + k] * 255 + alpha / 2) / alpha);
            }

            if (_straight.Width != image.Width || _straight.Height != image.Height)
            {
                if (_straight.Id != 0) Raylib.UnloadTexture(_straight);
                _straight = Raylib.LoadTextureFromImage(image);
            }
            else
            {
                Raylib.UpdateTexture(_straight, image.Data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
