using System.Numerics;
using Torvane.Engine.Pooling;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.UI;

/// <summary>
/// One found key flying into its slot: it grows in, travels, bumps, then says it has landed and goes back to the pool,
/// so the next key found flies the same one. A key in flight always lands: a change of the key count meanwhile (another
/// key, a chest made of three) leaves it be. Played frame by frame on the game clock after the frame's tweens (late), so
/// it moves, lands and sets off what follows its landing in the frames a tween of it did.
/// </summary>
public sealed class KeyAnimation : Component
{
    public const float GROW = 0.7f;
    public const float TRAVEL = 1f;
    public const float BUMP = 0.1f;

    public const float START_SCALE = 0.2f;
    public const float BUMP_SCALE = 1.2f;
    public const float SIZE = 40f;

    /// <summary>The pooled key: a round key icon (coloured as it is sent) and this flight.</summary>
    public static readonly PoolTemplate TEMPLATE = new("FlyingKey", Make);

    private UIRect? _rect;
    private Vector2 _from;
    private Vector2 _to;
    private float _age;
    private bool _playing;

    public EventChannel KeyAnimationCompletedEventChannel { get; set; } = null!;

    public IntDataEntry KeyCountDataEntry { get; set; } = null!;

    public bool IsPlaying => _playing;

    public void Play(Vector2 target)
    {
        _rect = GetComponent<UIRect>()!;
        _from = _rect.Centre();
        _to = target;
        _age = 0f;
        _playing = true;
        Transform.LocalScale = new Vector3(START_SCALE, START_SCALE, 1f);
    }

    protected override void LateUpdate()
    {
        if (!_playing) return;
        _age += Clock.DeltaTime;
        var t = _age;
        if (t < GROW)
        {
            Grow(t / GROW);
            return;
        }

        Grow(1f);
        t -= GROW;
        if (t < TRAVEL)
        {
            _rect!.CentreAt(Vector2.Lerp(_from, _to, Easing.Evaluate(Ease.InOutCubic, t / TRAVEL)));
            return;
        }

        _rect!.CentreAt(_to);
        t -= TRAVEL;
        if (t < BUMP)
        {
            Scale(1f, BUMP_SCALE, t / BUMP);
            return;
        }

        t -= BUMP;
        if (t < BUMP)
        {
            Scale(BUMP_SCALE, 1f, t / BUMP);
            return;
        }

        Scale(BUMP_SCALE, 1f, 1f);
        Land();
    }

    // The key grows in its plane only: its depth scale stays 1, as it was sent.
    private void Grow(float t)
    {
        var s = START_SCALE + (1f - START_SCALE) * Easing.Evaluate(Tween.DEFAULT_EASE, t);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    private void Scale(float from, float to, float t)
    {
        var s = from + (to - from) * Easing.Evaluate(Tween.DEFAULT_EASE, t);
        Transform.LocalScale = new Vector3(s, s, s);
    }

    private void Land()
    {
        _playing = false;
        KeyAnimationCompletedEventChannel.Raise();
        if (ObjectPool.Current.IsSpawned(GameObject)) ObjectPool.Current.Release(GameObject);
        else GameObject.Destroy(GameObject);
    }

    private static GameObject Make()
    {
        var rect = FlyingIcons.Loose("FlyingKey", "key", SIZE);
        rect.GameObject.AddComponent<KeyAnimation>();
        return rect.GameObject;
    }
}
