using System.Numerics;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Rendering;

/// <summary>
/// One thing the world shows this frame, in the view's pixels (y down) as the camera sees it, with the keys it was
/// sorted by. Ranges point into the frame's <see cref="DrawList"/>: the parts masks let show, the lines of a text.
/// </summary>
public readonly record struct WorldCommand
{
    public WorldCommandKind Kind { get; init; }

    /// <summary>The renderer, text or emitter this comes from.</summary>
    public Component Source { get; init; }

    /// <summary>The object's z: farther (higher) is drawn first.</summary>
    public float Depth { get; init; }

    /// <summary>Breaks ties of depth; lower is drawn first.</summary>
    public int SortingOrder { get; init; }

    public ShapeKind Shape { get; init; }

    public Vector2 Centre { get; init; }

    /// <summary>Width and height in pixels; a negative one mirrors the picture.</summary>
    public Vector2 Size { get; init; }

    /// <summary>Clockwise turn on screen, degrees.</summary>
    public float Rotation { get; init; }

    /// <summary>The fill (at the top, for a gradient), the outline, the text or the particle's colour.</summary>
    public Rgba Color { get; init; }

    /// <summary>The colour at the bottom of a vertical gradient; none for one colour.</summary>
    public Rgba? BottomColor { get; init; }

    /// <summary>Outline thickness in pixels; 0 fills.</summary>
    public float Outline { get; init; }

    public float Roundness { get; init; }

    /// <summary>The material's procedural pattern, if any.</summary>
    public string? Pattern { get; init; }

    public int PatternSeed { get; init; }

    /// <summary>The colour at the shape's middle, which a pattern laid over the fill is shaded from.</summary>
    public Rgba PatternColor { get; init; }

    /// <summary>A pattern laid over the shape (a crack), in <see cref="OverlayColor"/>; none lays nothing.</summary>
    public string? Overlay { get; init; }

    public Rgba OverlayColor { get; init; }

    /// <summary>Where masks let the shape show, in <see cref="DrawList.Clips"/>; none means it shows whole.</summary>
    public int ClipStart { get; init; }

    public int ClipCount { get; init; }

    /// <summary>A text's lines in <see cref="DrawList.Lines"/>.</summary>
    public int LineStart { get; init; }

    public int LineCount { get; init; }

    /// <summary>A line's points in <see cref="DrawList.Points"/>, oldest first.</summary>
    public int PointStart { get; init; }

    public int PointCount { get; init; }

    /// <summary>A line's width at its oldest point (its newest is <see cref="Size"/>.X), and its colour there.</summary>
    public float EndWidth { get; init; }

    public Rgba EndColor { get; init; }

    /// <summary>A text's font, as its label names it; none is the host's own.</summary>
    public string? Font { get; init; }

    /// <summary>A text's line height in pixels.</summary>
    public float TextSize { get; init; }

    /// <summary>A cached region's column and row among its cache's regions.</summary>
    public int RegionX { get; init; }

    public int RegionY { get; init; }

    /// <summary>A cached region's version: it changes whenever anything the region shows changes.</summary>
    public ulong RegionVersion { get; init; }

    /// <summary>A cached region's shapes in <see cref="DrawList.Cached"/>.</summary>
    public int CachedStart { get; init; }

    public int CachedCount { get; init; }
}
