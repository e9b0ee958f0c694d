using System.Drawing;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Engine.Rendering;

/// <summary>
/// One thing the interface shows this frame, in the view's pixels (y down), in drawing order. Ranges point into the
/// frame's <see cref="DrawList"/>: the turns applied first to last, the lines of a text.
/// </summary>
public readonly record struct InterfaceCommand
{
    public InterfaceCommandKind Kind { get; init; }

    /// <summary>The interface object this comes from.</summary>
    public GameObject Source { get; init; }

    /// <summary>The sort order of the canvas it is drawn with.</summary>
    public int SortOrder { get; init; }

    public RectangleF Rect { get; init; }

    /// <summary>The colour with every fade applied.</summary>
    public Rgba Color { get; init; }

    /// <summary>Outline thickness in pixels; 0 fills.</summary>
    public float Outline { get; init; }

    public float Roundness { get; init; }

    /// <summary>An icon's name.</summary>
    public string? Icon { get; init; }

    /// <summary>A ruler's offset in ticks, and pixels per reference unit (for its tick spacing and thickness).</summary>
    public float Scroll { get; init; }

    public float Scale { get; init; }

    /// <summary>When set, nothing is drawn outside this rectangle.</summary>
    public PixelRect? Scissor { get; init; }

    /// <summary>Turns about the rectangles of the object and its parents, in <see cref="DrawList.Turns"/>.</summary>
    public int TurnStart { get; init; }

    public int TurnCount { get; init; }

    /// <summary>
    /// A label's whole text; its lines as laid out are in <see cref="DrawList.Lines"/>. None for a label written as
    /// characters: its one line is <see cref="CharacterCount"/> characters from <see cref="CharacterStart"/> in
    /// <see cref="DrawList.Characters"/>.
    /// </summary>
    public string? Text { get; init; }

    public int LineStart { get; init; }

    public int LineCount { get; init; }

    public int CharacterStart { get; init; }

    public int CharacterCount { get; init; }

    /// <summary>A label's font, as its label names it; none is the host's own.</summary>
    public string? Font { get; init; }

    /// <summary>A label's font size in pixels.</summary>
    public float TextSize { get; init; }

    /// <summary>A label's lines start at, are centred on or end at this x, as its alignment says.</summary>
    public float AnchorX { get; init; }

    public TextAlignment Alignment { get; init; }
}
