namespace Torvane.Engine.Rendering;

/// <summary>A text the player reads, on the interface or in the world: its text, the font it is drawn in, and a notice when the text changes.</summary>
public interface ITextLabel
{
    string Text { get; set; }

    /// <summary>The text as characters (a label may keep them without a string).</summary>
    ReadOnlySpan<char> Characters => Text;

    /// <summary>The font's file name among the content's fonts; none is the host's own font.</summary>
    string? Font { get; set; }

    /// <summary>Raised after the text has changed to a different one.</summary>
    event Action? TextChanged;
}
