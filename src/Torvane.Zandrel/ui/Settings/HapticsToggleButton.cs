using Torvane.Zandrel.Config;
using Torvane.Zandrel.UI.Buttons;

namespace Torvane.Zandrel.UI;

/// <summary>The vibration switch of the settings popup; switching vibration on plays a short sample of it.</summary>
public sealed class HapticsToggleButton : SettingsToggleButton
{
    public const float SAMPLE_INTENSITY = 0.5f;
    public const float SAMPLE_SHARPNESS = 0.5f;
    public const float SAMPLE_SECONDS = 0.5f;

    public override void OnClick()
    {
        var v = !UserConfig.IsHapticsEnabled;
        Value = v;
        UserConfig.IsHapticsEnabled = v;
        UpdateVisuals(v);
        if (v) Feedback.Haptics.PlayContinuous(SAMPLE_INTENSITY, SAMPLE_SHARPNESS, SAMPLE_SECONDS);
    }

    /// <summary>Shows the stored switch, and takes it as the value so the label says the same.</summary>
    public override void UpdateVisuals()
    {
        SetValueOnly(UserConfig.IsHapticsEnabled);
        UpdateVisuals(UserConfig.IsHapticsEnabled);
    }
}
