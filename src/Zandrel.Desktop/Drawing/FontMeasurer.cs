using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>The cached font as the engine's draw list sees it: texts noted, the font reloaded, lines measured.</summary>
internal sealed class FontMeasurer(FontCache fonts, TextPainter text) : ITextMeasurer
{
    public void Note(string text, float pixelSize) => fonts.Require(text, pixelSize);

    public void Prepare() => fonts.Refresh();

    public float Measure(string line, float pixelSize) => text.Measure(line, pixelSize);
}
