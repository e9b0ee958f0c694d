using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Engine.Localisation;

/// <summary>Keeps a text label (or a text drawn in the world) on its object showing a localised string, following locale changes.</summary>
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
        if (_string is null) return;
        var text = _string.GetLocalizedString();
        if (GetComponent<UIText>() is { } label) label.Text = text;
        else if (GetComponent<Rendering.TextRenderer>() is { } world) world.Text = text;
        else return;
        StringUpdated?.Invoke(text);
    }

    // The one handler it listens with, made once: switching on and off makes none.
    private Action? _refresh;

    private Action RefreshHandler => _refresh ??= Refresh;

    protected internal override void OnEnable()
    {
        Localization.LocaleChanged += RefreshHandler;
        Refresh();
    }

    protected internal override void OnDisable() => Localization.LocaleChanged -= RefreshHandler;
}
