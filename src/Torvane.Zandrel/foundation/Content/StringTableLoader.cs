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
            if (!byTable.TryGetValue(table, out var locales)) byTable[table] = locales = new();
            if (!locales.TryAdd(locale, texts)) throw root["locale"].Fail($"table '{table}' has locale '{locale}' twice");
        }

        foreach (var (table, locales) in byTable)
        {
            if (!locales.TryGetValue(Localization.FallbackLocale, out var english))
                throw new ContentException("content/strings", table, $"has no '{Localization.FallbackLocale}' texts");
            foreach (var (locale, texts) in locales)
            {
                var missing = english.Keys.FirstOrDefault(k => !texts.ContainsKey(k));
                if (missing is not null) throw new ContentException($"content/strings ({locale})", $"texts.{missing}", "is missing");
            }
        }

        return byTable.Select(t => new StringTable(t.Key, t.Value)).ToArray();
    }
}
