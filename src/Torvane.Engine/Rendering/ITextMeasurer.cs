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
}
