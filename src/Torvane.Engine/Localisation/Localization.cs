using System.Globalization;
using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Localisation;

/// <summary>
/// The selected locale and the loaded string tables. Tables come from a source the host installs.
/// </summary>
public static class Localization
{
    public const string FALLBACK_LOCALE = "en";

    private static readonly Dictionary<string, StringTable> _tables = new(StringComparer.Ordinal);
    private static Func<string, StringTable?>? _source;
    private static string _locale = FALLBACK_LOCALE;

    // The listeners to a change of locale, first added first. A list, not a combined delegate: labels listen and stop as
    // popups and offers come and go, and a combined delegate of many listeners is made again at every change of them.
    private static readonly List<Action> _localeListeners = new();

    /// <summary>Raised when the locale changes; a listener added twice is called twice, and a removal takes the last one added.</summary>
    public static event Action? LocaleChanged
    {
        add
        {
            if (value is not null) _localeListeners.Add(value);
        }

        remove
        {
            if (value is null) return;
            var i = _localeListeners.LastIndexOf(value);
            if (i >= 0) _localeListeners.RemoveAt(i);
        }
    }

    public static string CurrentLocale
    {
        get => _locale;
        set
        {
            if (_locale == value) return;
            _locale = value;
            // The listeners as they were when the change came (a listener may stop or start others while this runs).
            foreach (var listener in _localeListeners.ToArray()) listener();
        }
    }

    public static void SetSource(Func<string, StringTable?> source) => _source = source;

    public static bool IsLoaded(string table) => _tables.ContainsKey(table);

    /// <summary>
    /// Loads a table at once and hands back the finished load: the source reads it in this frame, and a routine waiting
    /// on it goes on in this frame too, where waiting a frame for it cost the loading screen a frame of its own.
    /// </summary>
    public static AsyncOperation LoadTableAsync(string table)
    {
        if (GetTable(table) is null) Log.Error($"String table '{table}' could not be loaded.");
        return AsyncOperation.Done();
    }

    public static void AddTable(StringTable table) => _tables[table.Name] = table;

    public static StringTable? GetTable(string table)
    {
        if (_tables.TryGetValue(table, out var t)) return t;
        var loaded = _source?.Invoke(table);
        if (loaded is not null) _tables[table] = loaded;
        return loaded;
    }

    /// <summary>The text for a key in the current locale, then in English, else the key itself (logged once).</summary>
    public static string Get(string table, string key, params object?[] args)
    {
        var t = GetTable(table);
        string text;
        if (t is null || !(t.TryGet(_locale, key, out text) || t.TryGet(FALLBACK_LOCALE, key, out text)))
        {
            Log.Warning($"No text for '{key}' in table '{table}'.");
            return key;
        }

        return args.Length == 0 ? text : string.Format(CultureInfo.InvariantCulture, text, args);
    }

    /// <summary>
    /// The text for a count: the key's ".one" form when the count is 1, its ".two" form when the count is 2 and the
    /// language has one (the Arabic dual), else its ".other" form, in the current
    /// locale first and then in English (a language without a singular form gives both the same text); the plain
    /// key when neither form exists. The count is the text's first argument.
    /// </summary>
    public static string GetPlural(string table, string key, long count)
    {
        var t = GetTable(table);
        if (t is not null)
        {
            foreach (var locale in new[] { _locale, FALLBACK_LOCALE })
            {
                if ((count == 1 && t.TryGet(locale, key + ".one", out var text))
                    || (count == 2 && t.TryGet(locale, key + ".two", out text))
                    || t.TryGet(locale, key + ".other", out text))
                    return string.Format(CultureInfo.InvariantCulture, text, count);
            }
        }

        return Get(table, key, count);
    }

    public static void Reset()
    {
        _tables.Clear();
        _source = null;
        _locale = FALLBACK_LOCALE;
        _localeListeners.Clear();
    }
}
