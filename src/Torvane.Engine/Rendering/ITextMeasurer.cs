namespace Torvane.Engine.Rendering;

/// <summary>
/// The font the host draws texts with, as far as laying them out needs it. A frame notes every text it is about to
/// show first, then the font is made ready (it may need characters or a size it lacks), then texts are measured.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>A text that is about to be shown, at this pixel size (0 when it does not matter).</summary>
    void Note(string text, float pixelSize);

    /// <summary>Brings the font up to date with what was noted.</summary>
    void Prepare();

    /// <summary>The width of one line of text at this pixel size, in pixels.</summary>
    float Measure(string text, float pixelSize);

    /// <summary>A text that is about to be shown in a font named by its file; none is the host's own.</summary>
    void Note(string text, float pixelSize, string? font) => Note(text, pixelSize);

    /// <summary>The width of one line of text in a font named by its file, at this pixel size.</summary>
    float Measure(string text, float pixelSize, string? font) => Measure(text, pixelSize);

    /// <summary>A text written as characters that is about to be shown in a font named by its file.</summary>
    void NoteCharacters(ReadOnlySpan<char> text, float pixelSize, string? font) => Note(new string(text), pixelSize, font);
}
