using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.UI;

/// <summary>
/// One found key flying into its slot: it grows in, travels, bumps, then says it has landed and goes. A key in
/// flight always lands: a change of the key count meanwhile (another key, a chest made of three) leaves it be.
/// </summary>
public sealed class KeyAnimation : Component
{
    public const float GROW = 0.7f;
    public const float TRAVEL = 1f;
    public const float BUMP = 0.1f;

    private Tween? _tween;

    public EventChannel KeyAnimationCompletedEventChannel { get; init; } = null!;

    public IntDataEntry KeyCountDataEntry { get; init; } = null!;

    public bool IsPlaying => _tween is { IsActive: true };

    public void Play(Vector2 target)
    {
        var rect = GetComponent<UIRect>()!;
        Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        var sequence = Tween.Sequence();
        sequence.Append(Transform.TweenScale(1f, GROW));
        sequence.Append(Tween.To(rect.Centre, p => rect.CentreAt(p), target, TRAVEL).SetEase(Ease.InOutCubic));
        sequence.Append(Transform.TweenScale(1.2f, BUMP));
        sequence.Append(Transform.TweenScale(1f, BUMP));
        sequence.AppendCallback(Land);
        sequence.SetLink(GameObject);
        _tween = sequence;
    }

    protected override void OnDestroy() => _tween?.Kill();

    private void Land()
    {
        _tween = null;
        KeyAnimationCompletedEventChannel.Raise();
        GameObject.Destroy(GameObject);
    }
}
