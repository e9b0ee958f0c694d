namespace Torvane.Engine.Rendering;

/// <summary>
/// Builds a frame's <see cref="DrawList"/> from the loaded scenes and the main camera: the world, then the interface.
/// Every text the frame shows is noted to the font before the font is made ready and the interface's texts are fitted
/// and broken into lines with it.
/// </summary>
public sealed class DrawListBuilder
{
    private readonly ITextMeasurer _font;
    private readonly WorldDrawBuilder _world;
    private readonly InterfaceDrawBuilder _interface;

    public DrawListBuilder(ITextMeasurer font)
    {
        _font = font;
        _world = new WorldDrawBuilder(font);
        _interface = new InterfaceDrawBuilder(font);
    }

    /// <summary>
    /// Whether the settled ground under a <see cref="DrawCache"/> comes as cached regions (a host that keeps pictures)
    /// or shape by shape, culled one by one (the default, which tests read).
    /// </summary>
    public bool CacheSettledShapes
    {
        get => _world.CacheSettledShapes;
        init => _world.CacheSettledShapes = value;
    }

    /// <summary>Empties the list and fills it with what this frame shows.</summary>
    public void Build(DrawList into)
    {
        into.Clear();
        into.ViewX = Screen.ViewX;
        _world.Build(Camera.Main, into);
        _interface.Gather();
        _font.Prepare();
        _interface.Build(into);
    }
}
