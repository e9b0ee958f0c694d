using System.Numerics;
using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;

namespace Torvane.Zandrel.UI;

/// <summary>The icon of one running booster with a bar that drains over its time and the seconds left.</summary>
public sealed class BoosterDisplay : Component
{
    public const float SHOW_DURATION = 0.25f;

    private Booster? _booster;
    private float _timer;
    private int _shownSeconds = -1;
    private Tween? _animation;

    /// <summary>The part that pops in on "Show" and shrinks away on "Hide".</summary>
    public Transform? Animator { get; set; }

    public UIImage IconImage { get; init; } = null!;

    public UIImage FillImage { get; init; } = null!;

    public UIText? TimeText { get; init; }

    /// <summary>The string table of the seconds' text.</summary>
    public string Table { get; init; } = "Main";

    /// <summary>Seconds the display stays after its booster ends, while it hides.</summary>
    public float DestroyDelay { get; init; } = SHOW_DURATION;

    public Booster? Booster
    {
        get => _booster;
        set
        {
            _booster = value;
            if (value?.Icon is { } icon)
            {
                IconImage.Color = icon.Color;
                IconImage.Icon = icon.Pattern;
            }
        }
    }

    public float Timer => _timer;

    /// <summary>What the bar shows: 1 when started, 0 when the time is up.</summary>
    public float Fill => FillImage.FillAmount;

    public bool IsHiding { get; private set; }

    public void Refresh() => _timer = 0f;

    /// <summary>Shrinks away and is destroyed once the hide is over.</summary>
    public void Hide()
    {
        IsHiding = true;
        _animation?.Kill();
        if (Animator is not null) _animation = Animator.TweenScale(0f, DestroyDelay).SetEase(Ease.InBack);
        Tween.DelayedCall(DestroyDelay, () => GameObject.Destroy(GameObject)).SetLink(GameObject);
    }

    protected override void OnEnable()
    {
        if (Animator is null) return;
        Animator.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        _animation?.Kill();
        _animation = Animator.TweenScale(1f, SHOW_DURATION).SetEase(Ease.OutBack);
    }

    protected override void Update()
    {
        if (_booster is null) return;
        _timer += Clock.DeltaTime;
        var duration = _booster.Duration;
        FillImage.FillAmount = duration > 0f ? Math.Clamp(1f - _timer / duration, 0f, 1f) : 0f;
        var seconds = (int)MathF.Ceiling(MathF.Max(0f, duration - _timer));
        // The text is made again only when the whole seconds change, not every frame.
        if (TimeText is null || (seconds == _shownSeconds && TimeText.Text.Length > 0)) return;
        _shownSeconds = seconds;
        TimeText.Text = Localization.Get(Table, "booster.seconds", seconds);
    }

    protected override void OnDestroy() => _animation?.Kill();
}
