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
        text.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF') < 0
            ? text
            : Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
}
