using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Device;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// One picture of the window's size holding a still stretch of the backdrop's commands. It is shown only once the
/// stretch has been the same two frames running, so a stretch that keeps changing is painted as it stands instead of
/// into a picture each frame. Colour blends as on the screen and coverage adds up, so the picture holds premultiplied
/// colour: laid over what is below with premultiplied blending it shows what painting the stretch there would.
/// </summary>
internal sealed class BackdropLayer : IDisposable
{
    /// <summary>Shorter stretches are painted as they stand: the picture would cost more than they do.</summary>
    private const int LEAST_SHAPES = 8;

    private RenderTexture2D _target;
    private int _paintedStart = -1;
    private int _paintedEnd = -1;
    private bool _paintedWithEffects;
    private int _lastStart = -1;
    private int _lastEnd = -1;

    /// <summary>Pictures painted since the start.</summary>
    public int Paintings { get; private set; }

    /// <summary>Whether this frame shows the picture.</summary>
    public bool Shown { get; private set; }

    /// <summary>
    /// Takes this frame's still stretch [start, end) of the world, unchanged since the frame before, and paints the
    /// picture when it holds another stretch; call before the frame begins.
    /// </summary>
    public void Update(DrawList list, int start, int end, int width, int height)
    {
        var steady = start == _lastStart && end == _lastEnd;
        _lastStart = start;
        _lastEnd = end;
        Shown = steady && end - start >= LEAST_SHAPES && width > 0 && height > 0;
        if (!Shown) return;
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            _paintedStart = -1;
        }

        // The fine touches of patterns follow the graphics quality, which the list does not carry.
        if (_paintedStart < 0 || _paintedStart != start || _paintedEnd != end || _paintedWithEffects != QualitySettings.ScreenEffects) Paint(list, start, end);
    }

    /// <summary>
    /// Forgets the picture when a command of its stretch may have changed since it was painted: the commands from
    /// <paramref name="firstMoved"/> to <paramref name="lastMoved"/> differ from the frame before's.
    /// </summary>
    public void Spoil(int firstMoved, int lastMoved)
    {
        if (_paintedStart >= 0 && firstMoved < _paintedEnd && lastMoved >= _paintedStart) _paintedStart = -1;
    }

    /// <summary>Shows the picture over the whole window, pixel for pixel; call within the frame, within the view's offset.</summary>
    public void Draw(int viewX)
    {
        if (!Shown) return;
        var texture = _target.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures come out upside down: the source rectangle runs bottom to top.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Vector2(-viewX, 0f), Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    private void Paint(DrawList list, int start, int end)
    {
        Paintings++;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        PictureBlending.Begin();
        Rlgl.PushMatrix();
        Rlgl.Translatef(list.ViewX, 0f, 0f);
        WorldPainter.PaintShapes(list, start, end);
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _paintedStart = start;
        _paintedEnd = end;
        _paintedWithEffects = QualitySettings.ScreenEffects;
    }
}
