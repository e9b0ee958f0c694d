using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.Localisation;

/// <summary>Makes a label follow the language's look: the language's font, and Arabic joined and right to left.</summary>
public static class LanguageLabel
{
    public static void Attach(GameObject obj, ITextLabel label)
    {
        var font = obj.AddComponent<LocalizeFontEvent>();
        font.FontBoundEvent.AddListener(f => label.Font = f);
        font.Raise();
        obj.AddComponent<LocalizeArabicFixer>().Text = label;
    }

    /// <summary>Shapes the binding's strings for Arabic as it sets them.</summary>
    public static void Attach(LocalizedText binding, ITextLabel label)
    {
        var fixer = binding.GameObject.AddComponent<LocalizedArabicFixerEvent>();
        fixer.Text = label;
        fixer.LocalizedStringEvent = binding;
    }

    /// <summary>Draws a label in one language's font whatever language is selected (a language's own name).</summary>
    public static void KeepFontOf(UIText label, string locale)
    {
        if (label.GetComponent<LocalizeFontEvent>() is { } follow) follow.Enabled = false;
        label.Font = LanguageFonts.Current.For(locale);
    }
}
