/*
 * Checks that label text is shaped for Arabic display and that the font follows the selected
 * language. The constructor gives the reset engine a small table with one text in three languages;
 * the tests then select a locale, build labels with the components under test and compare the text
 * with what ArabicShaper.Shape returns. Locale, tables and fonts are static state shared by the
 * labels, so they are reset around each test.
 */
using Torvane.Engine;
using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Localisation;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>Labels in the selected language: Arabic shaped for display, and every label in its language's font.</summary>
public sealed class ArabicLabelTests : IDisposable
{
    private const string ARABIC_STAGE = "المرحلة {0}";

    /// <summary>
    /// The reset must come first, as it clears the localisation state this table is added to.
    /// </summary>
    public ArabicLabelTests()
    {
        EngineRuntime.Reset();
        Localization.AddTable(new StringTable("Main", new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            ["en"] = new Dictionary<string, string> { ["hud.stage"] = "Stage {0}" },
            ["zh-Hans"] = new Dictionary<string, string> { ["hud.stage"] = "第{0}层" },
            ["ar"] = new Dictionary<string, string> { ["hud.stage"] = ARABIC_STAGE },
        }));
    }

    public void Dispose()
    {
        // The fonts are put back separately from the engine reset, so no later test sees the
        // Arabic font.
        LanguageFonts.Current = LanguageFonts.None;
        EngineRuntime.Reset();
    }

    /// <summary>
    /// Puts label, binding and fixer on one object, because the fixer looks for its label there,
    /// and links the fixer to the binding.
    /// </summary>
    private static (UIText Label, LocalizedText Binding) BoundLabel()
    {
        var obj = new GameObject("label");
        var label = obj.AddComponent<UIText>();
        var binding = obj.AddComponent<LocalizedText>();
        obj.AddComponent<LocalizedArabicFixerEvent>().LocalizedStringEvent = binding;
        return (label, binding);
    }

    [Theory]
    [InlineData("ar", true)]
    [InlineData("en", false)]
    [InlineData("zh-Hans", false)]
    public void An_update_of_the_binding_is_shaped_only_while_arabic_is_selected(string locale, bool shaped)
    {
        Localization.CurrentLocale = locale;
        var (label, binding) = BoundLabel();
        binding.String = new LocalizedString("Main", "hud.stage") { Arguments = [3] };
        var asBound = Localization.Get("Main", "hud.stage", 3);

        var fixer = label.GetComponent<LocalizedArabicFixerEvent>()!;
        // Hands Arabic text straight to the fixer. In English or Chinese it must be ignored,
        // leaving the label with the text from its binding.
        fixer.OnUpdateString("المرحلة 3");

        Assert.Equal(shaped ? ArabicShaper.Shape("المرحلة 3") : asBound, label.Text);
    }

    [Theory]
    [InlineData("-7 م", true)]
    [InlineData("-7 m", false)]
    [InlineData("123456", false)]
    public void A_label_written_as_characters_is_shaped_when_it_holds_arabic_and_else_keeps_its_characters(string written, bool arabic)
    {
        var obj = new GameObject("depth");
        var label = obj.AddComponent<UIText>();
        LanguageLabel.Attach(obj, label);

        label.SetCharacters(written);

        // Shaping turns the characters into a string, so HoldsCharacters is false for the Arabic
        // text and stays true for the others.
        Assert.Equal(!arabic, label.HoldsCharacters);
        Assert.Equal(ArabicShaper.Shape(written), label.Text);
    }

    [Fact]
    public void Switching_to_arabic_shows_the_bound_label_shaped()
    {
        var (label, binding) = BoundLabel();
        binding.String = new LocalizedString("Main", "hud.stage") { Arguments = [2] };
        Assert.Equal("Stage 2", label.Text);

        // Nothing is assigned to the binding again: the change of locale alone has to fetch the
        // Arabic text, fill in the 2 and shape it.
        Localization.CurrentLocale = "ar";

        Assert.Equal(ArabicShaper.Shape("المرحلة 2"), label.Text);
    }

    [Fact]
    public void The_event_finds_the_label_on_its_own_object_and_does_nothing_without_one()
    {
        Localization.CurrentLocale = "ar";
        var withLabel = new GameObject("label");
        var label = withLabel.AddComponent<UIText>();
        withLabel.AddComponent<LocalizedArabicFixerEvent>().OnUpdateString("باب");
        var bare = new GameObject("bare").AddComponent<LocalizedArabicFixerEvent>();

        // With no label on the object the call must pass without throwing, and Text stays null.
        bare.OnUpdateString("باب");

        Assert.Equal(ArabicShaper.Shape("باب"), label.Text);
        Assert.Null(bare.Text);
    }

    [Fact]
    public void The_fixer_shapes_a_label_when_switched_on_and_every_text_written_into_it_while_on()
    {
        var obj = new GameObject("label");
        // Switched off before the components are added, so that giving the fixer its label does
        // not shape the text yet.
        obj.SetActive(false);
        var label = obj.AddComponent<TextRenderer>();
        label.Text = "باب";
        obj.AddComponent<LocalizeArabicFixer>().Text = label;
        Assert.Equal("باب", label.Text);

        obj.SetActive(true);
        Assert.Equal(ArabicShaper.Shape("باب"), label.Text);

        label.Text = "بيت 4";
        Assert.Equal(ArabicShaper.Shape("بيت 4"), label.Text);

        // Once the fixer is disabled, a newly written text stays as it was given.
        obj.GetComponent<LocalizeArabicFixer>()!.Enabled = false;
        label.Text = "بيت";
        Assert.Equal("بيت", label.Text);
    }

    [Fact]
    public void A_label_takes_the_font_of_each_language_as_it_is_selected()
    {
        // Only Arabic has a font here; for English and Chinese the label's Font is null, so
        // leaving Arabic must clear it again.
        LanguageFonts.Current = new LanguageFonts(new Dictionary<string, string> { ["ar"] = "ZandrelArabic.ttf" });
        var obj = new GameObject("label");
        var label = obj.AddComponent<UIText>();
        LanguageLabel.Attach(obj, label);
        Assert.Null(label.Font);

        Localization.CurrentLocale = "ar";
        Assert.Equal("ZandrelArabic.ttf", label.Font);

        Localization.CurrentLocale = "zh-Hans";
        Assert.Null(label.Font);
    }
}
