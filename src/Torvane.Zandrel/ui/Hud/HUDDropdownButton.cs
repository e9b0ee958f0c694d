using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.UI;

/// <summary>The HUD's menu button: a press opens the menu panel; the panel closes itself when the player taps outside it.</summary>
public sealed class HUDDropdownButton : Component
{
    private bool _isOpen;

    public UIButton Button { get; set; } = null!;

    /// <summary>The menu panel.</summary>
    public GameObject Container { get; set; } = null!;

    public bool IsOpen
    {
        get => _isOpen && Container.ActiveSelf;
        set
        {
            _isOpen = value;
            Container.SetActive(value);
        }
    }

    protected override void OnEnable() => this.Listen(Button, OnClicked);

    private void OnClicked() => IsOpen = true;
}
