using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.Localisation;

/// <summary>
/// Hands a label the font of the selected language: on being switched on and on every change of language it raises
/// <see cref="FontBoundEvent"/> with the language's font (none for the game's own), which is wired to the label's font.
/// </summary>
public sealed class LocalizeFontEvent : Component
{
    private LanguageFonts? _fonts;

    /// <summary>The font of each language; the fonts the game was started with unless set.</summary>
    public LanguageFonts Fonts
    {
        get => _fonts ?? LanguageFonts.Current;
        set => _fonts = value;
    }

    public BoundEvent<string?> FontBoundEvent { get; } = new();

    private Action? _follow;

    // Listening from waking to going, not from every switching on to off: an offer's label shown again and again would
    // make a handler and a longer list of the language's listeners each time. Switched off, it lets a change go by.
    protected override void Awake()
    {
        _follow = () =>
        {
            if (IsActiveAndEnabled) Raise();
        };
        Localization.LocaleChanged += _follow;
    }

    protected override void OnEnable() => Raise();

    protected override void OnDestroy()
    {
        if (_follow is not null) Localization.LocaleChanged -= _follow;
    }

    /// <summary>Hands the selected language's font on now (to a listener added after the component was switched on).</summary>
    public void Raise() => FontBoundEvent.Invoke(Fonts.For(Localization.CurrentLocale));
}
