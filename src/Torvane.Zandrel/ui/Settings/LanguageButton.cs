using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Config;

namespace Torvane.Zandrel.UI;

/// <summary>One language of the settings popup: a press switches the game to it; the chosen one stands out.</summary>
public sealed class LanguageButton : Component
{
    public UIButton Button { get; set; } = null!;

    public UIImage Image { get; set; } = null!;

    public string Locale { get; set; } = GameLanguage.ENGLISH;

    /// <summary>The chosen language's colour and the others', from the palette.</summary>
    public required Rgba ChosenColor { get; set; }

    public required Rgba IdleColor { get; set; }

    public bool IsChosen => Localization.CurrentLocale == Locale;

    protected override void OnEnable()
    {
        Button.Clicked += OnClicked;
        Localization.LocaleChanged += Show;
        Show();
    }

    protected override void OnDisable()
    {
        Button.Clicked -= OnClicked;
        Localization.LocaleChanged -= Show;
    }

    private void OnClicked() => GameLanguage.Choose(Locale);

    private void Show() => Image.Color = IsChosen ? ChosenColor : IdleColor;
}
