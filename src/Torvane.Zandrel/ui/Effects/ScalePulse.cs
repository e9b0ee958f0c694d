using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.Tweening;

namespace Torvane.Zandrel.UI;

/// <summary>
/// Pulses its object's scale from 1 up to a peak (eased out) and back the same way once; a new pulse completes the
/// running one first. It runs itself on the scaled clock, so a pulse makes nothing new.
/// </summary>
public sealed class ScalePulse : Component
{
    private float _age;
    private bool _pulsing;

    public float Peak { get; set; } = 1.2f;

    /// <summary>Seconds of the way up; the way back takes as long.</summary>
    public float HalfDuration { get; set; } = 0.2f;

    public bool IsPulsing => _pulsing;

    public void Play()
    {
        Tween.KillAll(Transform, complete: true);
        _age = 0f;
        _pulsing = true;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (!_pulsing) return;
        _age += Clock.DeltaTime;
        var half = HalfDuration;
        if (!(half > 0f) || _age >= 2f * half)
        {
            _pulsing = false;
            Transform.LocalScale = Vector3.One;
            return;
        }

        var way = _age < half ? _age / half : 2f - _age / half;
        var scale = 1f + (Peak - 1f) * Easing.Evaluate(Tween.DEFAULT_EASE, way);
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    protected override void OnDisable()
    {
        if (!_pulsing) return;
        _pulsing = false;
        Transform.LocalScale = Vector3.One;
    }
}
