/*
 * Holds one table's texts by locale and key and answers exact lookups; it does no fallback itself,
 * so Localization calls TryGet again with English when the current locale has no text.
 */
namespace Torvane.Engine.Localisation;

/// <summary>Texts of one table by locale and key.</summary>
public sealed class StringTable
{
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> _byLocale;

    public StringTable(string name, Dictionary<string, IReadOnlyDictionary<string, string>> byLocale)
    {
        Name = name;
        // Kept by reference, so a later change to the caller's dictionary shows in lookups.
        _byLocale = byLocale;
    }

    public string Name { get; }

    public IEnumerable<string> Locales => _byLocale.Keys;

    public IEnumerable<string> AllTexts => _byLocale.Values.SelectMany(d => d.Values);

    public bool TryGet(string locale, string key, out string text)
    {
        text = string.Empty;
        // A missing key can leave text null: read it only when this returns true.
        return _byLocale.TryGetValue(locale, out var entries) && entries.TryGetValue(key, out text!);
    }

    public IReadOnlyCollection<string> KeysOf(string locale) =>
        _byLocale.TryGetValue(locale, out var entries) ? entries.Keys.ToArray() : Array.Empty<string>();
}
