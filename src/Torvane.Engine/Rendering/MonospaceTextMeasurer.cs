namespace Torvane.Engine.Rendering;

/// <summary>
/// A font without a font: every character is <see cref="ADVANCE"/> of the size wide. Lets a draw list be built where
/// nothing is painted (headless runs, tests), with line breaks and fitted sizes that are easy to work out by hand.
/// </summary>
public sealed class MonospaceTextMeasurer : ITextMeasurer
{
    public const float ADVANCE = 0.5f;

    public void Note(string text, float pixelSize)
    {
    }

    public void Prepare()
    {
    }

    public float Measure(string text, float pixelSize) => text.Length * ADVANCE * pixelSize;

    public void NoteCharacters(ReadOnlySpan<char> text, float pixelSize, string? font)
    {
    }
}
