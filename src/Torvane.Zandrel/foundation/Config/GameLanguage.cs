using Torvane.Engine.Localisation;
using Torvane.Engine.Storage;

namespace Torvane.Zandrel.Config;

/// <summary>The player's language, kept in the store under "lang"; a language no string table has falls back to English.</summary>
public static class GameLanguage
{
    public const string KEY = "lang";
    public const string ENGLISH = "en";
    public const string SIMPLIFIED_CHINESE = "zh-Hans";

    /// <summary>The languages the player can choose, in the order the settings popup offers them.</summary>
    public static IReadOnlyList<string> Offered { get; } = [ENGLISH, SIMPLIFIED_CHINESE];

    /// <summary>Switches the game to a language and keeps the choice; a language not offered is refused.</summary>
    public static bool Choose(string locale)
    {
        if (!Offered.Contains(locale)) return false;
        Settings.Store.SetString(KEY, locale);
        Localization.CurrentLocale = locale;
        return true;
    }
}
