using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Device;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// One picture of the window's size holding the backdrop's still commands: those behind its drifting stretch, those in
/// front of it, or both. A picture holding the stretch behind starts from the frame's background, so it is opaque and
/// is shown without blending, in place of clearing the screen; one holding only the stretch in front starts clear and
/// holds premultiplied colour (coverage adds up), so laid over the screen with premultiplied blending it shows what
/// painting the stretch there would. Colour blends as on the screen either way.
/// </summary>
internal sealed class BackdropLayer(bool behind, bool front) : IDisposable
{
    private RenderTexture2D _target;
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

    /// <summary>Shows the whole picture over the window, pixel for pixel; call within the frame, within the view's offset.</summary>
    public void Draw(int viewX) =>
        DrawPart(new PixelRect(0, 0, _target.Texture.Width, _target.Texture.Height), viewX);

    /// <summary>Shows a part of the picture (in its own pixels) where it belongs; call within the frame, within the view's offset.</summary>
    public void DrawPart(PixelRect part, int viewX)
    {
        var height = _target.Texture.Height;
        // Render textures come out upside down: the source rectangle runs bottom to top.
        var source = new Rectangle(part.X, height - part.Y - part.Height, part.Width, -part.Height);
        Raylib.DrawTextureRec(_target.Texture, source, new Vector2(part.X - viewX, part.Y), Color.White);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    private void Paint(DrawList list, int behindEnd, int frontStart, int count)
    {
        Paintings++;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(behind ? list.Background.ToRaylib() : new Color(0, 0, 0, 0));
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
    }
}
