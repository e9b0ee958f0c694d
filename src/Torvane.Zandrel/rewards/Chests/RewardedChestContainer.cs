/*
 * Offers the video claim at once and the let-go button only after MissItOpenDelay seconds,
 * starting the wait again each time the object is enabled. Clicks are passed on as events, and the
 * subscriber decides what they do.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.ChestModule;

/// <summary>The rewarded claim: a video button, and after a moment the way to let the reward go.</summary>
public sealed class RewardedChestContainer : Component
{
    public const float FADE = 0.4f;

    private Tween? _reveal;

    public UIText Text { get; init; } = null!;

    public float MissItOpenDelay { get; init; } = 2f;

    public UIButton ClaimButton { get; init; } = null!;

    public UIButton MissItButton { get; init; } = null!;

    public event Action? Claimed;

    public event Action? LetGo;

    public bool IsLetGoShown => MissItButton.GameObject.ActiveSelf;

    protected override void Awake()
    {
        ClaimButton.Clicked += () => Claimed?.Invoke();
        MissItButton.Clicked += () => LetGo?.Invoke();
    }

    protected override void OnEnable()
    {
        MissItButton.GameObject.SetActive(false);
        _reveal?.Kill();
        // _reveal holds the delay first and the fade after it, so one Kill in OnDisable stops
        // whichever is running.
        _reveal = Tween.DelayedCall(MissItOpenDelay, () =>
        {
            MissItButton.GameObject.SetActive(true);
            Text.Color = Text.Color with { A = 0 };
            _reveal = Text.TweenFade(1f, FADE);
        });
    }

    protected override void OnDisable() => _reveal?.Kill();
}
