using System.Numerics;
using Raylib_cs;
using Torvane.Engine.UI;

namespace Zandrel.Desktop.Drawing;

/// <summary>Measures and draws lines of text with the cached font, in screen pixels.</summary>
internal sealed class TextPainter
{
    private const float LineSpacing = TextLayout.LineSpacing;

    private readonly FontCache _fonts;

    public TextPainter(FontCache fonts) => _fonts = fonts;

    public float Measure(string text, float size) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(_fonts.Font, text, size, Spacing(size)).X;

    /// <summary>Draws <paramref name="count"/> lines from <paramref name="start"/> as a block centred vertically on <paramref name="centreY"/>.</summary>
    /// <param name="anchorX">Left edge, centre or right edge of the lines, as <paramref name="alignment"/> says.</param>
    public void DrawBlock(IReadOnlyList<string> lines, int start, int count, float size, float anchorX, float centreY, TextAlignment alignment, Color colour)
    {
        if (count == 0 || size <= 0.5f || colour.A == 0) return;
        var font = _fonts.Font;
        var lineHeight = size * LineSpacing;
        var top = centreY - (count * lineHeight - (lineHeight - size)) * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var line = lines[start + i];
            if (line.Length == 0) continue;
            var width = Measure(line, size);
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
