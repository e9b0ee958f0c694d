using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;

namespace Torvane.Zandrel.UI;

/// <summary>Pulses its object's scale from 1 up to a peak and back once; a new pulse completes the running one first.</summary>
public sealed class ScalePulse : Component
{
    public float Peak { get; set; } = 1.2f;

    /// <summary>Seconds of the way up; the way back takes as long.</summary>
    public float HalfDuration { get; set; } = 0.2f;

    public bool IsPulsing => Tween.IsTweening(Transform);

    public void Play()
    {
        Tween.KillAll(Transform, complete: true);
        Transform.LocalScale = System.Numerics.Vector3.One;
        Transform.TweenScale(Peak, HalfDuration).SetLoops(2, LoopType.Yoyo);
    }
}
