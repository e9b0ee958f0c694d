using System.Numerics;
using Raylib_cs;
using Torvane.Engine.UI;

namespace Zandrel.Desktop.Drawing;

/// <summary>Measures and draws lines of text with the cached font, in screen pixels.</summary>
internal sealed class TextPainter
{
    private const float LINE_SPACING = TextLayout.LINE_SPACING;

    private readonly FontLibrary _fonts;

    public TextPainter(FontLibrary fonts) => _fonts = fonts;

    public float Measure(string text, float size, string? font = null) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(_fonts.Get(font).Font, text, size, Spacing(size)).X;

    /// <summary>Draws <paramref name="count"/> lines from <paramref name="start"/> as a block centred vertically on <paramref name="centreY"/>.</summary>
    /// <param name="anchorX">Left edge, centre or right edge of the lines, as <paramref name="alignment"/> says.</param>
    public void DrawBlock(IReadOnlyList<string> lines, int start, int count, float size, float anchorX, float centreY, TextAlignment alignment, Color colour, string? fontName = null)
    {
        if (count == 0 || size <= 0.5f || colour.A == 0) return;
        var font = _fonts.Get(fontName).Font;
        var lineHeight = size * LINE_SPACING;
        var top = centreY - (count * lineHeight - (lineHeight - size)) * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var line = lines[start + i];
            if (line.Length == 0) continue;
            var width = Measure(line, size, fontName);
            var x = alignment switch
            {
                TextAlignment.Left => anchorX,
                TextAlignment.Right => anchorX - width,
                _ => anchorX - width * 0.5f,
            };
            var position = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight));
            Raylib.DrawTextEx(font, line, position, size, Spacing(size), colour);
        }
    }

    private static float Spacing(float size) => size * 0.02f;
}
