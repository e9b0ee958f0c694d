using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Keeps the world's backdrop (sky, mountains, hills, clouds, the stage's far walls: the run <see cref="StillBackdrop"/>
/// follows) as one picture of the window's size while it holds still, shown as one opaque quad: a software renderer
/// fills the backdrop's dozens of overlapping shapes once instead of every frame. A backdrop that changes is painted
/// as it stands that frame, so a scrolling one costs nothing more; once it has held still a frame it is painted into the
/// picture again. Colour blends as on the screen and coverage adds up, so the picture is opaque where the screen is.
/// </summary>
internal sealed class BackdropPicture : IDisposable
{
    /// <summary>Fewer shapes than this are painted as they stand: the picture would cost more than they do.</summary>
    private const int LEAST_SHAPES = 8;
    private const int GL_ONE = 1;
    private const int GL_SRC_ALPHA = 0x0302;
    private const int GL_ONE_MINUS_SRC_ALPHA = 0x0303;
    private const int GL_FUNC_ADD = 0x8006;

    private readonly StillBackdrop _backdrop = new();
    private RenderTexture2D _target;
    private bool _painted;

    /// <summary>Pictures painted since the start.</summary>
    public int Paintings { get; private set; }

    /// <summary>True when this frame shows the picture: the world's first <see cref="Covered"/> commands are in it.</summary>
    public bool Shown { get; private set; }

    /// <summary>The world commands the picture shows this frame; 0 when it is not shown.</summary>
    public int Covered => Shown ? _backdrop.Count : 0;

    /// <summary>Follows the backdrop and paints the picture when it is out of date; call before the frame begins.</summary>
    public void Update(DrawList list, int width, int height)
    {
        _backdrop.Update(list);
        if (_backdrop.StillFrames == 0) _painted = false;
        Shown = _backdrop.Count >= LEAST_SHAPES && _backdrop.StillFrames > 0 && width > 0 && height > 0;
        if (!Shown) return;
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            _painted = false;
        }

        if (!_painted) Paint(list);
    }

    /// <summary>Shows the picture over the whole window, pixel for pixel; call within the frame, before the world.</summary>
    public void Draw()
    {
        if (!Shown) return;
        var texture = _target.Texture;
        // Render textures come out upside down: the source rectangle runs bottom to top.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Color.White);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    private void Paint(DrawList list)
    {
        Paintings++;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(list.Background.ToRaylib());
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Translatef(list.ViewX, 0f, 0f);
        WorldPainter.PaintShapes(list, _backdrop.Count);
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _painted = true;
    }
}
