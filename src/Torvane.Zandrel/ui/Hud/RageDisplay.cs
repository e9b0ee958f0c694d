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

    /// <summary>The fill's colour while rage burns and at rest, from the palette.</summary>
    public required Rgba ConsumingColor { get; set; }

    public required Rgba DefaultColor { get; set; }

    protected override void OnEnable()
    {
        WhileEnabled(() => RageController.ConsumingChanged += OnConsumingChanged, () => RageController.ConsumingChanged -= OnConsumingChanged);
        OnConsumingChanged(RageController.IsConsuming);
    }

    protected override void Update() => Fill.FillAmount = RageController.Rage;

    private void OnConsumingChanged(bool consuming) => Fill.Color = consuming ? ConsumingColor : DefaultColor;
}
