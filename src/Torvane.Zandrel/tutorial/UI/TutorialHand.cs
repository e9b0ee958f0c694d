using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.TutorialModule;

/// <summary>
/// The pointing hand: it glides to what it points at (an interface element it follows, or a fixed point of
/// the canvas), fades in when shown and out when hidden. Its fingertip is the top of its picture.
/// </summary>
public sealed class TutorialHand : Component
{
    public const float FOLLOW_RATE = 6f;
    public const float FADE_SECONDS = 0.2f;

    private Vector3 _target;
    private UIRect? _transform;
    private Tween? _fade;
    private UIImage _image = null!;

    public UIImage Image { get => _image; init => _image = value; }

    public CanvasGroup Group { get; set; } = null!;

    public UIRect Rect { get; set; } = null!;

    /// <summary>From the fingertip to the centre of the picture, in canvas units.</summary>
    public Vector2 FingertipOffset { get; set; } = new(8, 34);

    public Vector3 TargetPosition => _transform is { IsDestroyed: false } followed ? new Vector3(followed.Centre(), 0) : _target;

    /// <summary>Whether the hand is shown (and not fading out).</summary>
    public bool IsShown => Enabled && GameObject.ActiveSelf;

    public void Point(GameObject target)
    {
        _transform = target.GetComponent<UIRect>();
        if (_transform is null) _target = target.Transform.Position;
    }

    public void Point(Vector3 position)
    {
        _transform = null;
        _target = position with { Z = 0 };
    }

    public void Show()
    {
        Enabled = true;
        GameObject.SetActive(true);
        _fade?.Kill();
        _fade = Group.TweenFade(1f, FADE_SECONDS).SetUnscaled();
    }

    public void Hide()
    {
        Enabled = false;
        _fade?.Kill();
        _fade = Group.TweenFade(0f, FADE_SECONDS).SetUnscaled().OnComplete(() => GameObject.SetActive(false));
    }

    /// <summary>Whether an open page covers what the hand points at (the stick, under the upgrade page): then it is not drawn.</summary>
    public bool IsCovered => Torvane.Zandrel.UI.Popups.Popup.Current is { } open && !(_transform is { IsDestroyed: false } t && IsUnder(t.Transform, open.Transform));

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            if (at == root) return true;
        }

        return false;
    }

    protected override void Update()
    {
        _image.Enabled = !IsCovered;
        var target = TargetPosition;
        var to = new Vector2(target.X, target.Y) + FingertipOffset;
        var from = Rect.Centre();
        var t = Math.Clamp(Clock.UnscaledDeltaTime * FOLLOW_RATE, 0f, 1f);
        Rect.CentreAt(from + (to - from) * t);
    }
}
