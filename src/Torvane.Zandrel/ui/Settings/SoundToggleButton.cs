using Torvane.Engine.UI;
using Torvane.Zandrel.Config;
using Torvane.Zandrel.UI.Buttons;

namespace Torvane.Zandrel.UI;

/// <summary>The sound switch of the settings popup: a press turns sound off or on (the sound toggler sets the volume).</summary>
public sealed class SoundToggleButton : SettingsToggleButton
{
    private SwitchPicture _enabledSprite = SwitchPicture.On;
    private SwitchPicture _disabledSprite = SwitchPicture.Off;
    private UIImage? _image;

    public SwitchPicture EnabledSprite { get => _enabledSprite; set => _enabledSprite = value; }

    public SwitchPicture DisabledSprite { get => _disabledSprite; set => _disabledSprite = value; }

    public UIImage? Image { get => _image; set => _image = value; }

    /// <summary>The button's plain label; not consulted.</summary>
    public UIText? Text { get; set; }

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

    public void UpdateVisuals(bool v)
    {
        if (_image is null) return;
        var picture = v ? _enabledSprite : _disabledSprite;
        _image.Icon = picture.Icon;
        _image.Color = picture.Color;
    }
}
