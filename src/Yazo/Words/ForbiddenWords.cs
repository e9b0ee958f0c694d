/*
 * Checks names against a word set that is filled on first use. isForbidden calls Load, which reads
 * the packaged file and passes its text to Fill; CheckedName builds on isForbidden to swap in a
 * substitute. List words and names both lose their white space before they are compared, so the
 * two sides must keep using the same helper.
 */
using Torvane.Engine.Logging;

namespace Yazo;

/// <summary>Tells whether a name holds a forbidden word, from the packaged word list "ForbiddenWords".</summary>
public static class ForbiddenWords
{
    public const string RESOURCE = "ForbiddenWords";
    public const string FILE_NAME = RESOURCE + ".txt";
    public const char SEPARATOR = '、';

    /// <summary>
    /// Ignoring case here merges entries that differ only in case; the search in isForbidden
    /// ignores case separately.
    /// </summary>
    private static readonly HashSet<string> _words = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Limits the log to one error until Reset, since a list that stays empty is loaded again at
    /// each check.
    /// </summary>
    private static bool _complained;

    public static IReadOnlyCollection<string> words => _words;

    /// <summary>Fills the list from the packaged resource, unless it already holds words.</summary>
    public static void Load()
    {
        if (_words.Count > 0) return;
        var path = Path.Combine(GameCtrl.streamingAssetsPath, FILE_NAME);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The set stays empty after a failure, so isForbidden answers false for every name.
            Complain($"the word list {path} cannot be read ({ex.Message}); no name is held back");
            return;
        }

        Fill(text);
        if (_words.Count == 0) Complain($"the word list {path} holds no words; no name is held back");
    }

    /// <summary>Adds the words of a list's text: lines split at "、", notes ("--" lines) and blanks skipped, white space taken out.</summary>
    public static void Fill(string text)
    {
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
        {
            // The test sees the raw line, so a "--" after leading blanks does not mark a note.
            if (line.Length == 0 || line.StartsWith("--", StringComparison.Ordinal)) continue;
            foreach (var piece in line.Split(SEPARATOR))
            {
                var word = WithoutWhiteSpace(piece);
                // An empty entry must stay out, because every string contains the empty string and
                // every name would be forbidden.
                if (word.Length > 0) _words.Add(word);
            }
        }
    }

    public static bool isForbidden(string? word)
    {
        Load();
        if (string.IsNullOrEmpty(word)) return false;
        // Spacing a word out does not hide it: "b a d" is searched as "bad".
        var name = WithoutWhiteSpace(word);
        foreach (var entry in _words)
        {
            if (name.Contains(entry, StringComparison.OrdinalIgnoreCase)) return true;
        }

        return false;
    }

    public static string CheckedName(string name, string nameWhileForbiden) => isForbidden(name) ? nameWhileForbiden : name;

    internal static void Reset()
    {
        _words.Clear();
        _complained = false;
    }

    private static void Complain(string message)
    {
        if (_complained) return;
        _complained = true;
        Log.Error(message);
    }

    private static string WithoutWhiteSpace(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));
}
