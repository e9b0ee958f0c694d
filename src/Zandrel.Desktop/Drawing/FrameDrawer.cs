using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Draws one frame of the engine's scene: the engine's draw list, the world through the main camera then the interface,
/// both in the game's portrait view. A window wider than the view shows it centred, and the world (the stage's
/// backdrop) goes on at its sides.
/// </summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly DrawListBuilder _builder;
    private readonly DrawList _list = new();
    private readonly WorldPainter _world;
    private readonly InterfacePainter _interface;
    private readonly GroundCache _ground = new();
    private readonly BackdropPicture _backdrop;
    private readonly OpaquePass _opaque = new();
    private readonly FillCounter _fill = new();

    public FrameDrawer(string contentDirectory)
    {
        _fonts = new FontLibrary(contentDirectory);
        var text = new TextPainter(_fonts);
        _builder = new DrawListBuilder(new FontMeasurer(_fonts, text)) { CacheSettledShapes = true };
        _world = new WorldPainter(text, _ground, _opaque);
        _backdrop = new BackdropPicture(_ground);
        _interface = new InterfacePainter(text);
    }

    /// <summary>
    /// Builds the frame's draw list, bringing the font up to date, and paints the ground's pictures that are out of date;
    /// call before the frame begins.
    /// </summary>
    public void Prepare()
    {
        _builder.Build(_list);
        _ground.Update(_list);
        _backdrop.Update(_list, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // After a backdrop picture the ground is copied with it; a backdrop painted as it stands may lie under any of
        // it, so the copy then comes after it, in a pass of its own.
        _ground.Split(_list, _backdrop.FrontEnd, ownPass: !_backdrop.Shown);
    }

    /// <summary>Paints what <see cref="Prepare"/> built; call between the frame's begin and end.</summary>
    public void Draw()
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(_list.ViewX, 0f, 0f);
        _fill.Begin(FillCounter.BACKDROP);
        _opaque.Begin();
        _backdrop.DrawBehind(_list);
        if (_ground.CopyBefore < 0) _ground.DrawCopied();
        _opaque.End();
        _fill.End();
        _fill.Begin(FillCounter.DRIFTING);
        _backdrop.DrawMoving(_list);
        _backdrop.DrawFront(_list.ViewX);
        _fill.End();
        _fill.Begin(FillCounter.WORLD);
        _world.Paint(_list, _backdrop.FrontEnd);
        _fill.End();
        _fill.Begin(FillCounter.INTERFACE);
        _interface.Paint(_list);
        _fill.End();
        Rlgl.PopMatrix();
    }

    /// <summary>Adds the shown frame to the fill counts (when counting); call after the frame is shown, for a frame of the game scene.</summary>
    public void FrameShown() => _fill.FrameShown(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>The fill counts' summary, when counting.</summary>
    public string? FillSummary => _fill.Summary();

    /// <summary>
    /// "ground: 40 region pictures painted, 12 kept, 45% of the window copied first; backdrop: 3 pictures painted, 10 of
    /// drifting shapes, shown in 5 parts, 40% of the window" (the last frame's).
    /// </summary>
    public string GroundSummary =>
        $"ground: {_ground.Paintings} region pictures painted, {_ground.Count} kept, {Percent(_ground.CopiedPixels)}% of the window copied first; backdrop: {_backdrop.Paintings} pictures painted, {_backdrop.ShapePaintings} of drifting shapes, shown in {_backdrop.ShownParts} parts, {_backdrop.ShownPercent}% of the window";

    private static long Percent(long pixels) => pixels * 100 / Math.Max(1L, (long)Raylib.GetRenderWidth() * Raylib.GetRenderHeight());

    public void Dispose()
    {
        _fill.Dispose();
        _ground.Dispose();
        _opaque.Dispose();
        _backdrop.Dispose();
        _fonts.Dispose();
    }
}
