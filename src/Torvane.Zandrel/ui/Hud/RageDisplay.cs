using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.PlayerModule;

namespace Torvane.Zandrel.UI;

/// <summary>The rage gauge: fills with broken blocks and glows while rage doubles the drill's damage.</summary>
public sealed class RageDisplay : Component
{
    public RageController RageController { get; set; } = null!;

    public UIImage Fill { get; set; } = null!;

    public Rgba ConsumingColor { get; set; } = Rgba.FromHex("#FF4D2E");

    public Rgba DefaultColor { get; set; } = Rgba.FromHex("#FF9F1C");

    protected override void OnEnable()
    {
        WhileEnabled(() => RageController.ConsumingChanged += OnConsumingChanged, () => RageController.ConsumingChanged -= OnConsumingChanged);
        OnConsumingChanged(RageController.IsConsuming);
    }

    protected override void Update() => Fill.FillAmount = RageController.Rage;

    private void OnConsumingChanged(bool consuming) => Fill.Color = consuming ? ConsumingColor : DefaultColor;
}
