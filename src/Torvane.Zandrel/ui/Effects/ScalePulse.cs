using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Zandrel.UI;

/// <summary>Pulses its object's scale from 1 up to a peak and back once; a new pulse completes the running one first.</summary>
public sealed class ScalePulse : Component
{
    private float _elapsed = -1f;
    private Vector3 _rest = Vector3.One;

    public float Peak { get; set; } = 1.2f;

    /// <summary>Seconds of the way up; the way back takes as long.</summary>
    public float HalfDuration { get; set; } = 0.2f;

    public bool IsPulsing => _elapsed >= 0f;

    public void Play()
    {
        if (IsPulsing) Transform.LocalScale = _rest;
        _rest = Transform.LocalScale;
        _elapsed = 0f;
    }

    protected override void Update()
    {
        if (_elapsed < 0f) return;
        _elapsed += Clock.DeltaTime;
        var t = _elapsed / HalfDuration;
        if (t >= 2f)
        {
            Transform.LocalScale = _rest;
            _elapsed = -1f;
            return;
        }

        var k = t <= 1f ? t : 2f - t;
        Transform.LocalScale = _rest * (1f + (Peak - 1f) * k);
    }
}
