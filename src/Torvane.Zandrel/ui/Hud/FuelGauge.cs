using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.UI;

/// <summary>
/// The moving parts of a tank bar: the fill eases to the tank's share in 0.2 s, and while the warning runs the
/// colour swings to red and back every 0.5 s. The fuel and nitro displays each drive one.
/// </summary>
public sealed class FuelGauge(UIImage bar, GaugeColours colours)
{
    public const float FILL_SECONDS = 0.2f;
    public const float WARNING_SECONDS = 0.5f;

    private float _target = 1f;
    private float _from = 1f;
    private float _fillTime = FILL_SECONDS;
    private float _warning = -1f;

    public UIImage Bar => bar;

    /// <summary>The animation parameter "IsPlaying": true while the low-fuel warning runs.</summary>
    public bool IsPlaying => _warning >= 0f;

    /// <summary>A full tank in the resting colour.</summary>
    public void Reset()
    {
        _from = _target = 1f;
        _fillTime = FILL_SECONDS;
        bar.FillAmount = 1f;
        bar.Color = colours.Full;
    }

    /// <summary>Eases the fill from where it is now to the share; a running fill stops where it got to.</summary>
    public void Show(float fraction)
    {
        _from = bar.FillAmount;
        _target = fraction;
        _fillTime = 0f;
    }

    public void Warn(bool low)
    {
        if (low)
        {
            _warning = 0f;
            return;
        }

        _warning = -1f;
        bar.Color = colours.Full;
    }

    public void Update(float dt)
    {
        if (_fillTime < FILL_SECONDS)
        {
            _fillTime += dt;
            bar.FillAmount = _from + (_target - _from) * Math.Clamp(_fillTime / FILL_SECONDS, 0f, 1f);
        }

        if (_warning >= 0f)
        {
            _warning += dt;
            var k = _warning / WARNING_SECONDS % 2f;
            bar.Color = Rgba.Lerp(colours.Full, colours.Low, k <= 1f ? k : 2f - k);
        }
    }
}
