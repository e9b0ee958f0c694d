using System.Globalization;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.PlayerModule;

namespace Torvane.Zandrel.UI;

/// <summary>The fuel gauge: the bar eases to the tank's share, the text shows fuel and capacity, and it flashes red when low.</summary>
public sealed class FuelDisplay : Component
{
    private FuelGauge? _gauge;

    public PlayerFuel PlayerFuel { get; set; } = null!;

    public FloatEventChannel FuelChanged { get; set; } = null!;

    public BoolEventChannel? FuelLow { get; set; }

    public UIImage Bar { get; set; } = null!;

    /// <summary>The bar's colours, from the palette.</summary>
    public required GaugeColours Colours { get; init; }

    public UIText? Text { get; set; }

    public string Format { get; set; } = "{0}/{1}";

    /// <summary>The animation parameter "IsPlaying": true while the low-fuel warning runs.</summary>
    public bool IsPlaying => Gauge.IsPlaying;

    private FuelGauge Gauge => _gauge ??= new FuelGauge(Bar, Colours);

    protected override void Start() => Gauge.Reset();

    protected override void OnEnable()
    {
        this.Listen(FuelChanged, OnFuelChanged);
        this.Listen(FuelLow, Gauge.Warn);
    }

    protected override void Update() => Gauge.Update(Clock.DeltaTime);

    private void OnFuelChanged(float fraction)
    {
        Gauge.Show(fraction);
        if (Text is not null)
        {
            Text.Text = string.Format(CultureInfo.InvariantCulture, Format,
                (int)MathF.Ceiling(PlayerFuel.Fuel * 100f), (int)MathF.Ceiling(PlayerFuel.MaxFuel * 100f));
        }
    }
}
