using Torvane.Engine.Audio;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.SFX;

/// <summary>Gives the button on its object a click sound.</summary>
public sealed class SoundButton : Component
{
    private UIButton? _button;

    public AudioClip AudioClip { get; set; } = null!;

    protected override void Awake() => _button = GetComponent<UIButton>();

    // The one handler it listens with, made once: a popup's buttons shown again and again make none.
    private Action? _clicked;

    private Action ClickedHandler => _clicked ??= OnClicked;

    protected override void OnEnable()
    {
        if (_button is not null) _button.Clicked += ClickedHandler;
    }

    protected override void OnDisable()
    {
        if (_button is not null) _button.Clicked -= ClickedHandler;
    }

    private void OnClicked() => InterfaceSFX.Instance.Play(AudioClip);
}
