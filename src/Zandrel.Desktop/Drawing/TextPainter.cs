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

    /// <summary>The width of one line written as characters, worked out glyph by glyph as raylib measures a string.</summary>
    public float MeasureCharacters(ReadOnlySpan<char> line, float size, string? fontName = null)
    {
        if (line.Length == 0) return 0f;
        var font = _fonts.Get(fontName).Font;
        var width = 0f;
        var glyphs = 0;
        for (var i = 0; i < line.Length;)
        {
            var codepoint = Next(line, ref i);
            width += MeasuredAdvance(font, codepoint);
            glyphs++;
        }

        return width * (size / font.BaseSize) + (glyphs - 1) * Spacing(size);
    }

    /// <summary>Draws one line written as characters, centred vertically on <paramref name="centreY"/>, glyph by glyph as raylib draws a string.</summary>
    public void DrawCharacters(ReadOnlySpan<char> line, float size, float anchorX, float centreY, TextAlignment alignment, Color colour, string? fontName = null)
    {
        if (line.Length == 0 || size <= 0.5f || colour.A == 0) return;
        var font = _fonts.Get(fontName).Font;
        var width = MeasureCharacters(line, size, fontName);
        var x = alignment switch
        {
            TextAlignment.Left => anchorX,
            TextAlignment.Right => anchorX - width,
            _ => anchorX - width * 0.5f,
        };
        var position = new Vector2(MathF.Round(x), MathF.Round(centreY - size * 0.5f));
        var scale = size / font.BaseSize;
        var offset = 0f;
        for (var i = 0; i < line.Length;)
        {
            var codepoint = Next(line, ref i);
            if (codepoint != ' ' && codepoint != '\t') Raylib.DrawTextCodepoint(font, codepoint, new Vector2(position.X + offset, position.Y), size, colour);
            offset += DrawnAdvance(font, codepoint) * scale + Spacing(size);
        }
    }

    private static int Next(ReadOnlySpan<char> line, ref int index)
    {
        System.Text.Rune.DecodeFromUtf16(line[index..], out var rune, out var used);
        index += Math.Max(1, used);
        return rune.Value;
    }

    /// <summary>A glyph's width as raylib's measuring counts it, in the font's own pixels.</summary>
    private static unsafe float MeasuredAdvance(Font font, int codepoint)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
    }

    /// <summary>A glyph's advance as raylib's drawing steps it, in the font's own pixels.</summary>
    private static unsafe float DrawnAdvance(Font font, int codepoint)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX == 0 ? font.Recs[index].Width : glyph.AdvanceX;
    }

    private static float Spacing(float size) => size * 0.02f;
}
