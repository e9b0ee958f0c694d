/*
 * Checks that LocalizedText fills the text component beside it from the string table and refills
 * it when Localization.CurrentLocale changes. The constructor registers table "T" in English and
 * Chinese before each test, and the tests set a locale and read the text at once, without running
 * frames. The last two tests cover the LocaleChanged event: what switching a label costs, and
 * which listeners a change reaches.
 */
using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.Localisation;

/// <summary>Localised texts follow the language, in the interface and in the world, and yes/no variables say on or off.</summary>
public sealed class LocalizedTextTests : EngineTest
{
    public LocalizedTextTests() => Localization.AddTable(new StringTable("T", new Dictionary<string, IReadOnlyDictionary<string, string>>
    {
        ["en"] = new Dictionary<string, string> { ["sign"] = "GAS", ["sound"] = "Sound: {0}", ["on"] = "on", ["off"] = "off" },
        ["zh-Hans"] = new Dictionary<string, string> { ["sign"] = "加油站", ["sound"] = "音效：{0}", ["on"] = "开", ["off"] = "关" },
    }));

    [Fact]
    public void A_sign_drawn_in_the_world_changes_language_with_the_game()
    {
        var obj = new GameObject("Sign");
        var text = obj.AddComponent<TextRenderer>();
        obj.AddComponent<LocalizedText>().String = new LocalizedString("T", "sign");

        Assert.Equal("GAS", text.Text);
        Localization.CurrentLocale = "zh-Hans";

        Assert.Equal("加油站", text.Text);
    }

    /// <summary>
    /// The argument is itself looked up in the table: true picks "on" and false "off", in the
    /// current locale, and the result replaces {0}. The locale is set before the label exists, so
    /// this covers the first fill.
    /// </summary>
    [Theory]
    [InlineData("en", true, "Sound: on")]
    [InlineData("en", false, "Sound: off")]
    [InlineData("zh-Hans", true, "音效：开")]
    [InlineData("zh-Hans", false, "音效：关")]
    public void A_yes_no_variable_gives_the_on_or_off_text_of_the_language(string locale, bool value, string expected)
    {
        Localization.CurrentLocale = locale;
        var obj = new GameObject("Label");
        obj.AddComponent<UIRect>();
        var label = obj.AddComponent<UIText>();

        obj.AddComponent<LocalizedText>().String = new LocalizedString("T", "sound") { Arguments = [new LocalizedChoice("T", "on", "off", value)] };

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void A_label_switched_off_and_on_again_and_again_follows_the_language_and_makes_nothing()
    {
        var obj = new GameObject("Label");
        obj.AddComponent<UIRect>();
        var label = obj.AddComponent<UIText>();
        obj.AddComponent<LocalizedText>().String = new LocalizedString("T", "sign");
        // Forty further listeners keep the LocaleChanged list long. Adding to or removing from an
        // ordinary multicast delegate of that size would allocate a new list each time.
        var others = Enumerable.Range(0, 40).Select(_ => (Action)(() => { })).ToArray();
        foreach (var other in others) Localization.LocaleChanged += other;
        // Warm-up: one-time allocations, such as buffers growing, should happen here and not in
        // the measured loop.
        for (var i = 0; i < 200; i++)
        {
            obj.SetActive(false);
            obj.SetActive(true);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            obj.SetActive(false);
            obj.SetActive(true);
        }

        // Read before the locale changes, because refilling the label and the asserts may
        // allocate. The counter covers this thread alone.
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Localization.CurrentLocale = "zh-Hans";
        foreach (var other in others) Localization.LocaleChanged -= other;

        Assert.Equal(0, made);
        Assert.Equal("加油站", label.Text);
    }

    /// <summary>
    /// The first change starts with a, b, a. While it runs, b removes one a and adds late, yet the
    /// second a is still called and late is not: "a", "b", "a". Without b the list is a, late, so
    /// the second change adds "a", "late".
    /// </summary>
    [Fact]
    public void Locale_listeners_run_as_listed_when_the_change_came_and_a_removal_takes_the_last_one_added()
    {
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        Action late = () => calls.Add("late");
        Action b = null!;
        b = () =>
        {
            calls.Add("b");
            Localization.LocaleChanged -= a;
            Localization.LocaleChanged += late;
        };
        Localization.LocaleChanged += a;
        Localization.LocaleChanged += b;
        Localization.LocaleChanged += a;

        Localization.CurrentLocale = "zh-Hans";
        Localization.LocaleChanged -= b;
        Localization.CurrentLocale = "en";

        Assert.Equal(["a", "b", "a", "a", "late"], calls);
    }
}
