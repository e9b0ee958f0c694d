using System.Globalization;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.PlayerModule;

namespace Torvane.Zandrel.UI;

/// <summary>The fuel gauge: the bar eases to the tank's share, the text shows fuel and capacity, and it flashes red when low.</summary>
public sealed class FuelDisplay : Component
{
    public static readonly Rgba DefaultColor = new(21, 245, 0);
    public static readonly Rgba WarningColor = new(255, 0, 0);

    private float _target = 1f;
    private float _from = 1f;
    private float _fillTime = 1f;
    private float _warning = -1f;

    public PlayerFuel PlayerFuel { get; set; } = null!;

    public FloatEventChannel FuelChanged { get; set; } = null!;

    public BoolEventChannel? FuelLow { get; set; }

    public UIImage Bar { get; set; } = null!;

    public UIText? Text { get; set; }

    public string Format { get; set; } = "{0}/{1}";

    /// <summary>The animation parameter "IsPlaying": true while the low-fuel warning runs.</summary>
    public bool IsPlaying => _warning >= 0f;

    protected override void Start()
    {
        Bar.FillAmount = 1f;
        Bar.Color = DefaultColor;
    }

    protected override void OnEnable()
    {
        this.Listen(FuelChanged, OnFuelChanged);
        this.Listen(FuelLow, OnFuelLow);
    }

    protected override void Update()
    {
        var dt = Clock.DeltaTime;
        if (_fillTime < 0.2f)
        {
            _fillTime += dt;
            Bar.FillAmount = _from + (_target - _from) * Math.Clamp(_fillTime / 0.2f, 0f, 1f);
        }

        if (_warning >= 0f)
        {
            _warning += dt;
            var k = _warning / 0.5f % 2f;
            Bar.Color = Rgba.Lerp(DefaultColor, WarningColor, k <= 1f ? k : 2f - k);
        }
    }

    private void OnFuelChanged(float fraction)
    {
        _from = Bar.FillAmount;
        _target = fraction;
        _fillTime = 0f;
        if (Text is not null)
        {
            Text.Text = string.Format(CultureInfo.InvariantCulture, Format,
                (int)MathF.Ceiling(PlayerFuel.Fuel * 100f), (int)MathF.Ceiling(PlayerFuel.MaxFuel * 100f));
        }
    }

    private void OnFuelLow(bool low)
    {
        if (low) _warning = 0f;
        else
        {
            _warning = -1f;
            Bar.Color = DefaultColor;
        }
    }
}
