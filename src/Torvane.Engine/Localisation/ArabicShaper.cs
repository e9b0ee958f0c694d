using System.Text;

namespace Torvane.Engine.Localisation;

/// <summary>
/// Turns Arabic text as it is written (logical order, base letters) into the form a font without shaping draws:
/// each letter in its isolated, initial, medial or final form, lam and alef joined into one sign, and every line in
/// visual order, right to left, with runs of Latin letters and numbers kept left to right inside it. A text without
/// Arabic letters comes back as it is, and so does one already shaped.
/// </summary>
public static class ArabicShaper
{
    private const char LAM = '\u0644';
    private const char TATWEEL = '\u0640';
    private const char FIRST_LETTER = '\u0621';
    private const char LAST_LETTER = '\u064A';

    // For each letter from U+0621 to U+064A: its isolated form, and how many forms follow it (1: isolated only,
    // 2: isolated and final, 4: isolated, final, initial, medial). 0 for code points that are not letters.
    private static readonly (char Isolated, byte Forms)[] _forms = BuildForms();

    /// <summary>The display form of a text; the same string when it holds no Arabic letter.</summary>
    public static string Shape(string text)
    {
        if (!HasArabicLetters(text)) return text;
        var joined = Join(text);
        if (!joined.Contains('\n')) return Reorder(joined);
        var lines = joined.Split('\n');
        for (var i = 0; i < lines.Length; i++) lines[i] = Reorder(lines[i]);
        return string.Join('\n', lines);
    }

    public static bool HasArabicLetters(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (c >= FIRST_LETTER && c <= LAST_LETTER && _forms[c - FIRST_LETTER].Forms > 0) return true;
        }

        return false;
    }

    /// <summary>Whether a character belongs to text drawn right to left: Arabic letters, signs and their presentation forms.</summary>
    public static bool IsRightToLeft(char c) =>
        c is >= '\u0600' and <= '\u065F' and not (>= '\u0660' and <= '\u0669') or >= '\u066A' and <= '\u06FF'
            or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';

    /// <summary>Whether a line already stands in visual right-to-left order: it holds presentation forms.</summary>
    public static bool IsShapedRightToLeft(string line)
    {
        foreach (var c in line)
        {
            if (c is >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFC') return true;
        }

        return false;
    }

    private static string Join(string text)
    {
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!IsLetter(c))
            {
                sb.Append(c);
                continue;
            }

            var joinsBefore = JoinsForward(Neighbour(text, i, -1));
            if (c == LAM && i + 1 < text.Length && LamAlef(text[i + 1]) is { } ligature)
            {
                sb.Append((char)(ligature + (joinsBefore ? 1 : 0)));
                i++;
                continue;
            }

            var (isolated, forms) = _forms[c - FIRST_LETTER];
            var joinsAfter = forms == 4 && JoinsBackward(Neighbour(text, i, 1));
            var before = joinsBefore && forms >= 2;
            var form = (before, joinsAfter) switch
            {
                (true, true) => 3,
                (false, true) => 2,
                (true, false) => 1,
                _ => 0,
            };
            sb.Append((char)(isolated + form));
        }

        return sb.ToString();
    }

    /// <summary>The nearest character on one side that is not a vowel mark, or '\0' at the end.</summary>
    private static char Neighbour(string text, int i, int step)
    {
        for (var j = i + step; j >= 0 && j < text.Length; j += step)
        {
            if (!IsMark(text[j])) return text[j];
        }

        return '\0';
    }

    private static bool IsMark(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';

    private static bool IsLetter(char c) => c >= FIRST_LETTER && c <= LAST_LETTER && _forms[c - FIRST_LETTER].Forms > 0;

    /// <summary>Whether the letter before can reach forward to join the next one.</summary>
    private static bool JoinsForward(char c) => c == TATWEEL || (IsLetter(c) && _forms[c - FIRST_LETTER].Forms == 4);

    /// <summary>Whether the letter after can be joined from the one before it.</summary>
    private static bool JoinsBackward(char c) => c == TATWEEL || (IsLetter(c) && _forms[c - FIRST_LETTER].Forms >= 2);

    /// <summary>The isolated form of lam followed by this alef, as one sign; the final form is the next code point.</summary>
    private static char? LamAlef(char next) => next switch
    {
        '\u0622' => '\uFEF5',
        '\u0623' => '\uFEF7',
        '\u0625' => '\uFEF9',
        '\u0627' => '\uFEFB',
        _ => null,
    };

    /// <summary>
    /// One line in visual order: a line that starts (its first strong letter) right to left is laid out right to left,
    /// its runs of Latin letters and numbers kept in reading order; a line starting left to right keeps its order and
    /// turns only its Arabic runs.
    /// </summary>
    private static string Reorder(string line)
    {
        var kinds = new Kind[line.Length];
        for (var i = 0; i < line.Length; i++) kinds[i] = KindOf(line[i]);
        // A sign just before a digit belongs to its number: "-9" stays "-9".
        for (var i = 0; i + 1 < line.Length; i++)
        {
            if (line[i] is '-' or '+' && char.IsDigit(line[i + 1])) kinds[i] = Kind.Left;
        }

        var rightToLeft = StartsRightToLeft(line);
        ResolveNeutrals(kinds, rightToLeft ? Kind.Right : Kind.Left);
        var chars = line.ToCharArray();
        if (rightToLeft)
        {
            Array.Reverse(chars);
            Array.Reverse(kinds);
            ReverseRuns(chars, kinds, Kind.Left);
            for (var i = 0; i < chars.Length; i++)
            {
                if (kinds[i] == Kind.Right) chars[i] = Mirror(chars[i]);
            }
        }
        else
        {
            ReverseRuns(chars, kinds, Kind.Right);
        }

        return new string(chars);
    }

    /// <summary>
    /// Whether the first letter of the line is one read right to left. Numbers and signs do not count, nor does a unit
    /// glued to a number ("-1.2k م" reads right to left, its number on the right).
    /// </summary>
    private static bool StartsRightToLeft(string line)
    {
        // Whether the character before belongs to a number: a digit, its decimal point, or a unit glued to it.
        var inNumber = false;
        foreach (var c in line)
        {
            if (KindOf(c) == Kind.Right) return true;
            if (char.IsDigit(c)) inNumber = true;
            else if (char.IsLetter(c) && !inNumber) return false;
            else if (!char.IsLetter(c)) inNumber = inNumber && c == '.';
        }

        return false;
    }

    /// <summary>Spaces and signs between two characters of one direction take it; the others take the line's.</summary>
    private static void ResolveNeutrals(Kind[] kinds, Kind line)
    {
        var i = 0;
        while (i < kinds.Length)
        {
            if (kinds[i] != Kind.Neutral)
            {
                i++;
                continue;
            }

            var end = i;
            while (end < kinds.Length && kinds[end] == Kind.Neutral) end++;
            var before = i > 0 ? kinds[i - 1] : line;
            var after = end < kinds.Length ? kinds[end] : line;
            var resolved = before == after ? before : line;
            for (var j = i; j < end; j++) kinds[j] = resolved;
            i = end;
        }
    }

    private static void ReverseRuns(char[] chars, Kind[] kinds, Kind kind)
    {
        var i = 0;
        while (i < chars.Length)
        {
            if (kinds[i] != kind)
            {
                i++;
                continue;
            }

            var end = i;
            while (end < chars.Length && kinds[end] == kind) end++;
            Array.Reverse(chars, i, end - i);
            Array.Reverse(kinds, i, end - i);
            i = end;
        }
    }

    private static Kind KindOf(char c)
    {
        if (IsRightToLeft(c) && c is not (>= '\u0660' and <= '\u0669')) return Kind.Right;
        if (char.IsLetterOrDigit(c)) return Kind.Left;
        return Kind.Neutral;
    }

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '«' => '»',
        '»' => '«',
        _ => c,
    };

    private static (char, byte)[] BuildForms()
    {
        var table = new (char, byte)[LAST_LETTER - FIRST_LETTER + 1];
        void Set(char letter, int isolated, byte forms) => table[letter - FIRST_LETTER] = ((char)isolated, forms);
        Set('\u0621', 0xFE80, 1);
        Set('\u0622', 0xFE81, 2);
        Set('\u0623', 0xFE83, 2);
        Set('\u0624', 0xFE85, 2);
        Set('\u0625', 0xFE87, 2);
        Set('\u0626', 0xFE89, 4);
        Set('\u0627', 0xFE8D, 2);
        Set('\u0628', 0xFE8F, 4);
        Set('\u0629', 0xFE93, 2);
        var next = 0xFE95;
        foreach (var letter in "\u062A\u062B\u062C\u062D\u062E")
        {
            Set(letter, next, 4);
            next += 4;
        }

        foreach (var letter in "\u062F\u0630\u0631\u0632")
        {
            Set(letter, next, 2);
            next += 2;
        }

        foreach (var letter in "\u0633\u0634\u0635\u0636\u0637\u0638\u0639\u063A")
        {
            Set(letter, next, 4);
            next += 4;
        }

        foreach (var letter in "\u0641\u0642\u0643\u0644\u0645\u0646\u0647")
        {
            Set(letter, next, 4);
            next += 4;
        }

        Set('\u0648', 0xFEED, 2);
        Set('\u0649', 0xFEEF, 2);
        Set('\u064A', 0xFEF1, 4);
        return table;
    }

    private enum Kind : byte
    {
        Neutral,
        Left,
        Right,
    }
}
