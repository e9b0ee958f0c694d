using System.Numerics;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Tweening;

/// <summary>Tweens of a transform, filed under the transform and tied to its object.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Tie(Tween.To(() => transform.Position, v => transform.Position = v, to, duration), transform);

    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Tie(Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration), transform);

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Tie(Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, to, duration), transform);

    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        transform.TweenScale(new Vector3(to, to, to), duration);

    /// <summary>
    /// The same scaling as <see cref="TweenScale(Transform, Vector3, float)"/>, played again by <paramref name="previous"/>
    /// when that is this transform's scaling (killed or not; its loops and ease stay): a transform scaled every time it is
    /// shown makes no new tween each time.
    /// </summary>
    public static Tween RetweenScale(this Transform transform, Tween? previous, Vector3 to, float duration)
    {
        if (previous is not ValueTween<Vector3> tween || !ReferenceEquals(tween.Target, transform) || tween.Parent is not null) return transform.TweenScale(to, duration);
        tween.Kill();
        tween.Replay(to, duration);
        return tween;
    }

    /// <summary>Turns the local rotation (degrees) to an angle.</summary>
    public static Tween TweenRotate(this Transform transform, float degrees, float duration) =>
        Tie(Tween.To(() => transform.LocalRotation, v => transform.LocalRotation = v, degrees, duration), transform);

    /// <summary>Hops to a world position: <paramref name="jumpCount"/> arcs of up to <paramref name="jumpPower"/> units.</summary>
    public static Tween TweenJump(this Transform transform, Vector3 to, float jumpPower, int jumpCount, float duration) =>
        Tie(new JumpTween(() => transform.Position, v => transform.Position = v, to, jumpPower, jumpCount, duration), transform);

    public static Tween TweenLocalJump(this Transform transform, Vector3 to, float jumpPower, int jumpCount, float duration) =>
        Tie(new JumpTween(() => transform.LocalPosition, v => transform.LocalPosition = v, to, jumpPower, jumpCount, duration), transform);

    private static Tween Tie(Tween tween, Transform transform)
    {
        tween.Target = transform;
        tween.LinkTo(transform.GameObject);
        return tween;
    }
}
