using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;

namespace Torvane.Zandrel.RewardModule;

/// <summary>One offer on show: the booster's icon and short text over a bar that runs down in <see cref="Duration"/> seconds.</summary>
public sealed class RewardButton : Component
{
    private float _timer;
    private Booster? _booster;

    public float Duration { get; set; } = 10f;

    public UIImage FillImage { get; set; } = null!;

    public UIImage IconImage { get; set; } = null!;

    public UIButton Button { get; set; } = null!;

    public UIText ShortDescriptionText { get; set; } = null!;

    /// <summary>Seconds on show; setting it refreshes the bar.</summary>
    public float Timer
    {
        get => _timer;
        set
        {
            _timer = value;
            FillImage.FillAmount = Duration <= 0f ? 0f : Math.Clamp(1f - _timer / Duration, 0f, 1f);
        }
    }

    public bool IsExpired => _timer >= Duration;

    /// <summary>The booster offered; setting it shows its icon and short description.</summary>
    public Booster? Booster
    {
        get => _booster;
        set
        {
            _booster = value;
            if (value is null) return;
            IconImage.Material = value.Icon;
            if (value.Icon is { } icon) IconImage.Color = icon.Color;
            if (value.Icon?.Pattern is { } pattern) IconImage.Icon = pattern;
            ShortDescriptionText.Text = value.ShortDescription is { } text ? text.GetLocalizedString() : value.EventName;
        }
    }
}
