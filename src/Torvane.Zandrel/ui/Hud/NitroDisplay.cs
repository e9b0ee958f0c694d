using System.Globalization;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.PlayerModule;

namespace Torvane.Zandrel.UI;

/// <summary>The nitro gauge: the bar follows the current tank like the fuel gauge, and beside it the count of spare tanks.</summary>
public sealed class NitroDisplay : Component
{
    private FuelGauge? _gauge;

    public PlayerFuel PlayerFuel { get; set; } = null!;

    public FloatEventChannel FuelChanged { get; set; } = null!;

    public BoolEventChannel? FuelLow { get; set; }

    public UIImage Bar { get; set; } = null!;

    /// <summary>The bar's colours, from the palette.</summary>
    public required GaugeColours Colours { get; init; }

    public UIText StackText { get; set; } = null!;

    /// <summary>The spare tanks: the same entry as the nitro tank's stack.</summary>
    public IntDataEntry NitroStackDataEntry { get; set; } = null!;

    public bool IsPlaying => Gauge.IsPlaying;

    private FuelGauge Gauge => _gauge ??= new FuelGauge(Bar, Colours);

    protected override void Start()
    {
        Gauge.Reset();
        ShowStack(NitroStackDataEntry.Value);
    }

    protected override void OnEnable()
    {
        this.Listen(FuelChanged, Gauge.Show);
        this.Listen(FuelLow, Gauge.Warn);
        this.Listen(NitroStackDataEntry, ShowStack);
    }

    protected override void Update() => Gauge.Update(Clock.DeltaTime);

    /// <summary>The number of spare tanks, or nothing when there is none.</summary>
    private void ShowStack(int stack) => StackText.Text = stack == 0 ? string.Empty : stack.ToString(CultureInfo.InvariantCulture);
}
