using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Draws one frame of the engine's scene: the world through the main camera, then the interface, both in the game's
/// portrait view. A window wider than the view shows it centred, and the world (the stage's backdrop) goes on at its sides.
/// </summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly FontCache _fonts;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;

    public FrameDrawer(string contentDirectory)
    {
        _fonts = new FontCache(contentDirectory);
        var text = new TextPainter(_fonts);
        _world = new WorldRenderer(_fonts, text);
        _ui = new UiRenderer(_fonts, text);
    }

    /// <summary>Gathers what to draw and brings the font up to date; call before the frame begins.</summary>
    public void Prepare()
    {
        _world.Collect();
        _ui.Collect();
        _fonts.Refresh();
    }

    /// <summary>Draws what <see cref="Prepare"/> gathered; call between the frame's begin and end.</summary>
    public void Draw()
    {
        Raylib.ClearBackground(_world.Background);
        Rlgl.PushMatrix();
        Rlgl.Translatef(Screen.ViewX, 0f, 0f);
        _world.Draw();
        _ui.Draw();
        Rlgl.PopMatrix();
    }

    public void Dispose() => _fonts.Dispose();
}
