using Torvane.Zandrel.Config;
using Torvane.Zandrel.UI.Buttons;

namespace Torvane.Zandrel.UI;

/// <summary>The sound switch of the settings popup: a press turns sound off or on (the sound toggler sets the volume).</summary>
public sealed class SoundToggleButton : SettingsToggleButton
{
    public override void OnClick()
    {
        var v = !UserConfig.IsSoundEnabled;
        UserConfig.IsSoundEnabled = v;
        SetValueOnly(v);
        SetLocalizationVariables();
        UpdateVisuals(v);
    }

    /// <summary>Shows the stored switch, and takes it as the value so the label says the same.</summary>
    public override void UpdateVisuals()
    {
        SetValueOnly(UserConfig.IsSoundEnabled);
        UpdateVisuals(UserConfig.IsSoundEnabled);
    }
}
