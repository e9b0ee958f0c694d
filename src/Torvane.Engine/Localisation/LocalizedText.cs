using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Engine.Localisation;

/// <summary>Keeps a text label (or a text drawn in the world) on its object showing a localised string, following locale changes.</summary>
public sealed class LocalizedText : Component
{
    private LocalizedString? _string;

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
        if (GetComponent<UIText>() is { } label) label.Text = _string.GetLocalizedString();
        else if (GetComponent<Rendering.TextRenderer>() is { } world) world.Text = _string.GetLocalizedString();
    }

    protected internal override void OnEnable()
    {
        Localization.LocaleChanged += Refresh;
        Refresh();
    }

    protected internal override void OnDisable() => Localization.LocaleChanged -= Refresh;
}
