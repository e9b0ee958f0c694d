using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>The cached font as the engine's draw list sees it: texts noted, the font reloaded, lines measured.</summary>
internal sealed class FontMeasurer(FontLibrary fonts, TextPainter text) : ITextMeasurer
{
    public void Note(string text, float pixelSize) => fonts.Get(null).Require(text, pixelSize);

    public void Note(string text, float pixelSize, string? font) => fonts.Get(font).Require(text, pixelSize);

    public void Prepare() => fonts.Refresh();

    public float Measure(string line, float pixelSize) => text.Measure(line, pixelSize);

    public float Measure(string line, float pixelSize, string? font) => text.Measure(line, pixelSize, font);

    public void NoteCharacters(ReadOnlySpan<char> text, float pixelSize, string? font) => fonts.Get(font).Require(text, pixelSize);
}
