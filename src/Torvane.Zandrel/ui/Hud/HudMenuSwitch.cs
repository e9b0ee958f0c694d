using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.UI;

/// <summary>One on/off row of the HUD menu (sound, vibration): a press flips the switch it reads and writes.</summary>
public sealed class HudMenuSwitch : Component
{
    public UIButton Button { get; set; } = null!;

    public UIText Label { get; set; } = null!;

    public string Table { get; set; } = "Main";

    /// <summary>Key of the row's text; it takes the switch's state as a yes/no argument.</summary>
    public string Key { get; set; } = string.Empty;

    public Func<bool> Read { get; set; } = () => false;

    public Action<bool> Write { get; set; } = _ => { };

    public void Show() => Label.Text = Localization.Get(Table, Key, Localization.Get(Table, Read() ? "menu.on" : "menu.off"));

    protected override void OnEnable()
    {
        this.Listen(Button, OnClicked);
        Show();
    }

    private void OnClicked()
    {
        Write(!Read());
        Show();
    }
}
