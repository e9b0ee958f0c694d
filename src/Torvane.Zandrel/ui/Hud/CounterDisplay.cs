using System.Globalization;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.UI;

/// <summary>Shows an integer entry (gold, soil) as a number, following its channel.</summary>
public class CounterDisplay : Component
{
    public IntDataEntry Data { get; set; } = null!;

    public UIText Text { get; set; } = null!;

    public ScalePulse? Pulse { get; set; }

    protected override void Awake() => Show(Data.Value);

    protected override void OnEnable()
    {
        this.Listen(Data, OnChanged);
        Show(Data.Value);
    }

    private void OnChanged(int value)
    {
        Show(value);
        Pulse?.Play();
    }

    private void Show(int value) => Text.Text = value.ToString("G", CultureInfo.InvariantCulture);
}
