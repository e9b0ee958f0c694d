using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.Localisation;

/// <summary>
/// Listens to a label's string binding: while Arabic is the selected language, every string the binding sets is put
/// on the label in its display form. For other languages the binding's text stands.
/// </summary>
public sealed class LocalizedArabicFixerEvent : Component
{
    /// <summary>The language code of Arabic.</summary>
    public const string ARABIC = "ar";

    private LocalizedText? _localizedStringEvent;
    private ITextLabel? _text;

    // The one handler it listens with, made once: switching on and off makes none.
    private Action<string>? _update;

    private Action<string> UpdateHandler => _update ??= OnUpdateString;

    public LocalizedText? LocalizedStringEvent
    {
        get => _localizedStringEvent;
        set
        {
            if (_localizedStringEvent is not null) _localizedStringEvent.StringUpdated -= UpdateHandler;
            _localizedStringEvent = value;
            if (_localizedStringEvent is not null && Enabled && GameObject.ActiveInHierarchy) _localizedStringEvent.StringUpdated += UpdateHandler;
        }
    }

    /// <summary>The label; looked up on the same object on first use when not set.</summary>
    public ITextLabel? Text
    {
        get => _text ??= (ITextLabel?)GetComponent<UIText>() ?? GetComponent<TextRenderer>();
        set => _text = value;
    }

    public void OnUpdateString(string value)
    {
        if (Localization.CurrentLocale != ARABIC || Text is not { } label) return;
        label.Text = ArabicShaper.Shape(value);
    }

    protected override void OnEnable()
    {
        if (_localizedStringEvent is not null) _localizedStringEvent.StringUpdated += UpdateHandler;
    }

    protected override void OnDisable()
    {
        if (_localizedStringEvent is not null) _localizedStringEvent.StringUpdated -= UpdateHandler;
    }
}
