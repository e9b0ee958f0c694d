using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.UI.Buttons;

/// <summary>
/// An on/off button of the settings popup. While enabled, a press on the button of its object calls <see cref="OnClick"/>;
/// each time it is enabled it shows the switch's state. Its label's yes/no variable follows <see cref="Value"/>, so the text
/// can say "on" or "off".
/// </summary>
public abstract class SettingsToggleButton : Component
{
    private bool _value;
    private LocalizedText? _localizeStringEvent;
    private UIButton? _button;
    private SwitchPicture _enabledSprite = new(SwitchPicture.ON_ICON, Torvane.Engine.Rendering.Rgba.White);
    private SwitchPicture _disabledSprite = new(SwitchPicture.OFF_ICON, Torvane.Engine.Rendering.Rgba.White);
    private UIImage? _image;

    /// <summary>The pictures of the switch on and off; their colours are the palette's (the builder sets them).</summary>
    public SwitchPicture EnabledSprite { get => _enabledSprite; set => _enabledSprite = value; }

    public SwitchPicture DisabledSprite { get => _disabledSprite; set => _disabledSprite = value; }

    public UIImage? Image { get => _image; set => _image = value; }

    /// <summary>The button's plain label; not consulted.</summary>
    public UIText? Text { get; set; }


    public bool Value
    {
        get => _value;
        set
        {
            _value = value;
            SetLocalizationVariables();
        }
    }

    /// <summary>The button's localised label.</summary>
    public LocalizedText? Label
    {
        get => _localizeStringEvent;
        set => _localizeStringEvent = value;
    }

    public abstract void OnClick();

    public abstract void UpdateVisuals();

    /// <summary>Shows the picture of the switch being on or off.</summary>
    public void UpdateVisuals(bool v)
    {
        if (_image is null) return;
        var picture = v ? _enabledSprite : _disabledSprite;
        _image.Icon = picture.Icon;
        _image.Color = picture.Color;
    }

    /// <summary>Sets the label's variable "0" (its first argument) to the value when it is a yes/no variable; otherwise nothing.</summary>
    public void SetLocalizationVariables()
    {
        if (_localizeStringEvent?.String is not { Arguments: [LocalizedChoice choice, ..] } text) return;
        var arguments = (object?[])text.Arguments.Clone();
        arguments[0] = choice with { Value = _value };
        _localizeStringEvent.String = text with { Arguments = arguments };
    }

    protected override void OnEnable()
    {
        _button = GetComponent<UIButton>();
        if (_button is not null) _button.Clicked += OnClick;
        UpdateVisuals();
        SetLocalizationVariables();
    }

    protected override void OnDisable()
    {
        if (_button is not null) _button.Clicked -= OnClick;
    }

    /// <summary>Sets the value without touching the label: for the subclasses' own order of steps.</summary>
    protected void SetValueOnly(bool value) => _value = value;
}
