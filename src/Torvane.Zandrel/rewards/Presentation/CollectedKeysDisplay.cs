using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.UI;

/// <summary>The key slots toward the next chest: they appear when a key is found, fill as it lands, and fade away.</summary>
public sealed class CollectedKeysDisplay : Component
{
    public const float FADE = 0.4f;
    public const float HIDE_DELAY = 1f;

    private int _displayedValue;

    // The fade in when a key is found and the fade out a while after it landed: each kept and played again.
    private Tween? _fadeIn;
    private Tween? _fadeOut;

    public KeyGainedEventChannel KeyGainedEventChannel { get; init; } = null!;

    /// <summary>Celebrates the reward; none in a scene without it.</summary>
    [Torvane.Engine.Services.Need(Optional = true)]
    public Torvane.Zandrel.RewardModule.RewardFeedback? Feedback { get; set; }

    public IntDataEntry CollectedKeyCountDataEntry { get; init; } = null!;

    public EventChannel KeyAnimationCompletedEventChannel { get; init; } = null!;

    public CanvasGroup CanvasGroup { get; init; } = null!;

    /// <summary>One image per key slot.</summary>
    public IReadOnlyList<UIImage> ValueImages { get; init; } = Array.Empty<UIImage>();

    /// <summary>A filled slot's colour and an empty one's, from the palette.</summary>
    public required Rgba ActiveSprite { get; init; }

    public required Rgba DeactiveSprite { get; init; }

    public int DisplayedValue
    {
        get => _displayedValue;
        set
        {
            _displayedValue = Math.Clamp(value, 0, ValueImages.Count);
            for (var i = 0; i < ValueImages.Count; i++) ValueImages[i].Color = i < _displayedValue ? ActiveSprite : DeactiveSprite;
        }
    }

    // Both fades are made as the display wakes and stopped at once, so the first key found plays them again and makes none.
    // So is the pulse a found key celebrates the slots with.
    protected override void Awake()
    {
        Torvane.Zandrel.RewardModule.RewardFeedback.PulseOf(GameObject);
        _fadeIn = CanvasGroup.TweenFade(CanvasGroup.Alpha, FADE);
        _fadeIn.Kill();
        _fadeOut = CanvasGroup.TweenFade(CanvasGroup.Alpha, FADE);
        _fadeOut.Kill();
    }

    protected override void OnEnable()
    {
        KeyGainedEventChannel.AddListener(OnKeyGained);
        CollectedKeyCountDataEntry.EventChannel?.AddListener(OnKeyCountChanged);
        KeyAnimationCompletedEventChannel.AddListener(OnKeyLanded);
        DisplayedValue = CollectedKeyCountDataEntry.Value;
    }

    protected override void OnDisable()
    {
        KeyGainedEventChannel.RemoveListener(OnKeyGained);
        CollectedKeyCountDataEntry.EventChannel?.RemoveListener(OnKeyCountChanged);
        KeyAnimationCompletedEventChannel.RemoveListener(OnKeyLanded);
    }

    protected override void OnDestroy()
    {
        _fadeIn?.Kill();
        _fadeOut?.Kill();
    }

    private void OnKeyGained(KeyAnimationData data)
    {
        Feedback?.Celebrate(Torvane.Zandrel.RewardModule.RewardKind.Key, GetComponent<Torvane.Engine.UI.UIRect>());
        _fadeOut?.Kill();
        _fadeIn = CanvasGroup.RetweenFade(_fadeIn, 1f, FADE);
    }

    // The new key is still on its way to its slot.
    private void OnKeyCountChanged(int value) => DisplayedValue = value - 1;

    private void OnKeyLanded()
    {
        DisplayedValue = CollectedKeyCountDataEntry.Value;
        // The fade in (shorter than the wait) is over by then; a key found meanwhile stops the fade out.
        _fadeOut = CanvasGroup.RetweenFade(_fadeOut, 0f, FADE, HIDE_DELAY);
    }
}
