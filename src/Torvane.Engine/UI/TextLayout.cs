using System.Globalization;

namespace Torvane.Engine.UI;

/// <summary>
/// Line breaking and fitting of interface texts, independent of any font: the caller measures.
/// A line is <see cref="LineSpacing"/> times the font size high.
/// </summary>
public static class TextLayout
{
    public const float LINE_SPACING = 1.15f;

    /// <summary>
    /// Breaks a text into lines no wider than <paramref name="maxWidth"/>: at spaces where it can, inside a word (or a
    /// run of characters without spaces, as in Chinese) where it must. A paragraph shaped right to left is broken from
    /// its right end, at spaces only. Explicit line breaks are kept; 0 or less means no limit.
    /// </summary>
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0f || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }

            if (Localisation.ArabicShaper.IsShapedRightToLeft(paragraph)) WrapRightToLeft(paragraph, maxWidth, measure, lines);
            else WrapParagraph(paragraph, maxWidth, measure, lines);
        }

        return lines;
    }

    /// <summary>The height of a block of lines.</summary>
    public static float BlockHeight(int lineCount, float size) =>
        lineCount <= 0 ? 0f : lineCount * size * LINE_SPACING - (size * LINE_SPACING - size);

    /// <summary>
    /// The largest font size from <paramref name="size"/> down to <paramref name="minSize"/>, in whole steps, at which the
    /// text fits a box (wrapped at its width when <paramref name="wrap"/>); <paramref name="minSize"/> when nothing fits.
    /// </summary>
    /// <param name="measure">Width of a text at a font size, in the box's units.</param>
    public static float FitSize(string text, float size, float minSize, float width, float height, bool wrap, Func<string, float, float> measure)
    {
        minSize = Math.Max(1f, Math.Min(minSize, size));
        if (text.Length == 0 || width <= 0f || height <= 0f) return size;
        for (var s = size; s > minSize; s -= 1f)
        {
            if (Fits(text, s, width, height, wrap, measure)) return s;
        }

        return minSize;
    }

    public static bool Fits(string text, float size, float width, float height, bool wrap, Func<string, float, float> measure)
    {
        var lines = Wrap(text, wrap ? width : 0f, t => measure(t, size));
        if (BlockHeight(lines.Count, size) > height + 0.01f) return false;
        foreach (var line in lines)
        {
            if (measure(line, size) > width + 0.01f) return false;
        }

        return true;
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        var current = string.Empty;
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (measure(candidate) <= maxWidth)
            {
                current = candidate;
                continue;
            }

            if (current.Length > 0) lines.Add(current);
            current = string.Empty;
            if (measure(word) <= maxWidth)
            {
                current = word;
                continue;
            }

            current = SplitLongWord(word, maxWidth, measure, lines);
        }

        lines.Add(current);
    }

    /// <summary>
    /// A paragraph already in visual right-to-left order reads from its right end: the first line takes the words from
    /// the right, each line keeping its words in their visual order.
    /// </summary>
    private static void WrapRightToLeft(string paragraph, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        var words = paragraph.Split(' ');
        var current = string.Empty;
        for (var i = words.Length - 1; i >= 0; i--)
        {
            var word = words[i];
            var candidate = current.Length == 0 ? word : word + " " + current;
            if (current.Length == 0 || measure(candidate) <= maxWidth)
            {
                current = candidate;
                continue;
            }

            lines.Add(current);
            current = word;
        }

        lines.Add(current);
    }

    /// <summary>Adds full-width pieces of the word to the lines and returns the remainder that is left over.</summary>
    private static string SplitLongWord(string word, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        var piece = string.Empty;
        var e = StringInfo.GetTextElementEnumerator(word);
        while (e.MoveNext())
        {
            var element = e.GetTextElement();
            var candidate = piece + element;
            if (piece.Length > 0 && measure(candidate) > maxWidth)
            {
                lines.Add(piece);
                piece = element;
            }
            else
            {
                piece = candidate;
            }
        }

        return piece;
    }
}
