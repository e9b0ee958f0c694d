namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Breaks a text into lines no wider than a limit: at spaces where it can, inside a word (or a run of
/// characters without spaces, as in Chinese) where it must. Explicit line breaks are kept.
/// </summary>
internal static class TextWrapper
{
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

            WrapParagraph(paragraph, maxWidth, measure, lines);
        }

        return lines;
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

    /// <summary>Adds full-width pieces of the word to the lines and returns the remainder that is left over.</summary>
    private static string SplitLongWord(string word, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        var piece = string.Empty;
        var e = System.Globalization.StringInfo.GetTextElementEnumerator(word);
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
