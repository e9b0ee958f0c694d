/*
 * Loads one table holding English, Arabic and Chinese forms of the key "left", then asks for a
 * count under a chosen locale. Each language fills in a different set of suffixes, so the rows
 * show both the choice of form and the fallback.
 */
using Torvane.Engine.Localisation;
using Torvane.Engine.Tests.Scenes;

namespace Torvane.Engine.Tests.Localisation;

/// <summary>A count picks its text's form: one, two (where the language has a dual) or other, falling back to English.</summary>
public sealed class PluralTests : EngineTest
{
    /// <summary>
    /// Chinese has just left.other, so a count of 1 gives "1级", not the English "1 level": a
    /// language's own other form comes before English.
    /// </summary>
    public PluralTests() => Localization.AddTable(new StringTable("P", new Dictionary<string, IReadOnlyDictionary<string, string>>
    {
        ["en"] = new Dictionary<string, string> { ["left.one"] = "{0} level", ["left.other"] = "{0} levels" },
        ["ar"] = new Dictionary<string, string> { ["left.one"] = "مستوى واحد", ["left.two"] = "مستويان", ["left.other"] = "{0} مستويات" },
        ["zh-Hans"] = new Dictionary<string, string> { ["left.other"] = "{0}级" },
    }));

    [Theory]
    [InlineData("en", 1, "1 level")]
    [InlineData("en", 2, "2 levels")]
    [InlineData("en", 5, "5 levels")]
    [InlineData("ar", 1, "مستوى واحد")]
    [InlineData("ar", 2, "مستويان")]
    [InlineData("ar", 3, "3 مستويات")]
    [InlineData("zh-Hans", 1, "1级")]
    [InlineData("zh-Hans", 2, "2级")]
    public void A_count_takes_the_form_its_language_has_for_it(string locale, long count, string expected)
    {
        // GetPlural takes no locale, so the current one has to be set first.
        Localization.CurrentLocale = locale;

        Assert.Equal(expected, Localization.GetPlural("P", "left", count));
    }
}
