using System.Text;

namespace Torvane.Engine.Storage;

/// <summary>
/// Text the way the database gives it back. The file keeps UTF-8, where a lone surrogate becomes
/// U+FFFD; applying the same change in memory keeps the cached copy equal to the stored one (and two
/// keys that differ only in such halves name the same entry, as they do on disk).
/// </summary>
internal static class StoredText
{
    public static string Normalize(string text) =>
        HasSurrogates(text) ? Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text)) : text;

    /// <summary>
    /// Whether the text holds a surrogate half (paired or not): only such text can change on the way through UTF-8.
    /// A plain loop: called from unoptimised (Debug) code the library's range search allocates 96 bytes a call, and
    /// every key of every read and write comes through here.
    /// </summary>
    public static bool HasSurrogates(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (char.IsSurrogate(c)) return true;
        }

        return false;
    }
}
