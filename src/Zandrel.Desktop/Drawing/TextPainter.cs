using System.Numerics;
using Raylib_cs;

namespace Zandrel.Desktop.Drawing;

/// <summary>Measures and draws lines of text with the cached font, in screen pixels.</summary>
internal sealed class TextPainter
{
    private const float LineSpacing = Torvane.Engine.UI.TextLayout.LineSpacing;

    private readonly FontCache _fonts;

    public TextPainter(FontCache fonts) => _fonts = fonts;

    public float Measure(string text, float size) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(_fonts.Font, text, size, Spacing(size)).X;

    /// <summary>Draws the lines as a block centred vertically on <paramref name="centreY"/>.</summary>
    /// <param name="anchorX">Left edge, centre or right edge of the lines, as <paramref name="horizontal"/> says.</param>
    /// <param name="horizontal">-1 left, 0 centre, 1 right.</param>
    public void DrawBlock(IReadOnlyList<string> lines, float size, float anchorX, float centreY, int horizontal, Color colour)
    {
        if (lines.Count == 0 || size <= 0.5f || colour.A == 0) return;
        var font = _fonts.Font;
        var lineHeight = size * LineSpacing;
        var top = centreY - (lines.Count * lineHeight - (lineHeight - size)) * 0.5f;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var width = Measure(line, size);
            var x = horizontal switch
            {
                < 0 => anchorX,
                0 => anchorX - width * 0.5f,
                _ => anchorX - width,
            };
            var position = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight));
            Raylib.DrawTextEx(font, line, position, size, Spacing(size), colour);
        }
    }

    private static float Spacing(float size) => size * 0.02f;
}
