namespace Torvane.Zandrel.Localisation;

/// <summary>The font file each language's texts are drawn in; a language not listed uses the game's own font.</summary>
public sealed class LanguageFonts(IReadOnlyDictionary<string, string> byLocale)
{
    public static readonly LanguageFonts None = new(new Dictionary<string, string>());

    /// <summary>The fonts of the running game, set once its content is loaded.</summary>
    public static LanguageFonts Current { get; set; } = None;

    public IReadOnlyDictionary<string, string> ByLocale { get; } = byLocale;

    public string? For(string locale) => ByLocale.TryGetValue(locale, out var font) ? font : null;
}
