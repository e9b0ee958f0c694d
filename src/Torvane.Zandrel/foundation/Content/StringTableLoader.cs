/*
 * Loads the localisation content in two independent passes over the files of strings/. Load groups
 * the files first by table name and then by locale, and only when all are read checks each table
 * against its fallback locale, so the order in which files are listed does not matter. LoadFonts
 * opens the same files again and keeps only the font each locale names. Bad content ends either
 * pass with an exception rather than a partial result.
 */
using Torvane.Engine.Localisation;

namespace Torvane.Zandrel.Content;

/// <summary>Reads the string tables: one file a locale under strings/, each naming its table and locale.</summary>
public static class StringTableLoader
{
    public static IReadOnlyList<StringTable> Load(ContentFiles files)
    {
        var byTable = new Dictionary<string, Dictionary<string, IReadOnlyDictionary<string, string>>>(StringComparer.Ordinal);
        var list = files.List("strings").ToArray();
        if (list.Length == 0) throw new ContentException("content/strings", string.Empty, "holds no string table");
        foreach (var relative in list)
        {
            var root = files.Open(relative);
            var table = root["table"].NonEmptyString();
            var locale = root["locale"].NonEmptyString();
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, node) in root["texts"].Properties()) texts[key] = node.String();
            // Files may share a table name as long as their locales differ; the first file of a
            // table creates its locale map.
            if (!byTable.TryGetValue(table, out var locales)) byTable[table] = locales = new();
            if (!locales.TryAdd(locale, texts)) throw root["locale"].Fail($"table '{table}' has locale '{locale}' twice");
        }

        foreach (var (table, locales) in byTable)
        {
            if (!locales.TryGetValue(Localization.FALLBACK_LOCALE, out var english))
                throw new ContentException("content/strings", table, $"has no '{Localization.FALLBACK_LOCALE}' texts");
            foreach (var (locale, texts) in locales)
            {
                // The check runs one way: a key of the fallback locale must exist in each other
                // locale, while an extra key elsewhere passes. Only the first missing key is
                // reported.
                var missing = english.Keys.FirstOrDefault(k => !texts.ContainsKey(k));
                if (missing is not null) throw new ContentException($"content/strings ({locale})", $"texts.{missing}", "is missing");
            }
        }

        return byTable.Select(t => new StringTable(t.Key, t.Value)).ToArray();
    }

    /// <summary>The fonts the string files name for their languages ("font": a file of fonts/); each must be there.</summary>
    public static Localisation.LanguageFonts LoadFonts(ContentFiles files)
    {
        var byLocale = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var relative in files.List("strings"))
        {
            var root = files.Open(relative);
            if (root.Optional("font") is not { } node) continue;
            var font = node.NonEmptyString();
            if (!files.Exists(Path.Combine("fonts", font))) throw node.Fail($"names font '{font}', which fonts/ does not have");
            // The indexer lets several files of one locale name a font; the last one listed wins.
            byLocale[root["locale"].NonEmptyString()] = font;
        }

        return new Localisation.LanguageFonts(byLocale);
    }
}
