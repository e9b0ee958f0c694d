using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Engine.Localisation;

/// <summary>Keeps a text label on its object showing a localised string, following locale changes.</summary>
public sealed class LocalizedText : Component
{
    private LocalizedString? _string;

    /// <summary>Raised with the text each time the binding has put its string on the label.</summary>
    public event Action<string>? StringUpdated;

    public LocalizedString? String
    {
        get => _string;
        set
        {
            _string = value;
            Refresh();
        }
    }

    public void Refresh()
    {
        var label = GetComponent<UIText>();
        if (label is null || _string is null) return;
        var text = _string.GetLocalizedString();
        label.Text = text;
        StringUpdated?.Invoke(text);
    }

    protected internal override void OnEnable()
    {
        Localization.LocaleChanged += Refresh;
        Refresh();
    }

    protected internal override void OnDisable() => Localization.LocaleChanged -= Refresh;
}
