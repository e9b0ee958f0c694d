using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;

namespace Torvane.Zandrel.UI;

/// <summary>Breathes its object's scale between 1 and a peak for as long as it is shown; shown again, it plays its kept tween again.</summary>
public sealed class LoopingPulse : Component
{
    private Tween? _breath;

    public float Peak { get; set; } = 1.2f;

    /// <summary>Seconds of the way up; the way back takes as long.</summary>
    public float HalfDuration { get; set; } = 0.4f;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        _breath = Transform.RetweenScale(_breath, new Vector3(Peak, Peak, Peak), HalfDuration).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        Tween.KillAll(Transform);
        Transform.LocalScale = Vector3.One;
    }
}
