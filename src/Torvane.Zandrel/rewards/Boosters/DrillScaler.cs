using System.Numerics;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.BoosterModule;

/// <summary>
/// Grows or shrinks the drill to a scale over <see cref="DURATION"/> seconds, advanced in physics steps so the
/// body's shape keeps pace with the world. While it grows, the size booster's smasher crushes the blocks it meets.
/// </summary>
public sealed class DrillScaler : Component
{
    public const float DURATION = 1f;

    private float _from = 1f;
    private float _to = 1f;
    private float _elapsed = DURATION;

    /// <summary>The smasher's object, up while the drill grows.</summary>
    public GameObject? Smasher { get; set; }

    public float Scale => Transform.LocalScale.X;

    public float TargetScale => _to;

    public bool IsScaling => _elapsed < DURATION;

    public void Grow(float scale, bool crush = true) => Begin(scale, crush);

    public void Shrink() => Begin(1f, crush: false);

    protected override void FixedUpdate()
    {
        if (!IsScaling) return;
        _elapsed = MathF.Min(DURATION, _elapsed + Torvane.Engine.Timing.Clock.FixedDeltaTime);
        var t = _elapsed / DURATION;
        var s = _from + (_to - _from) * t;
        Transform.LocalScale = new Vector3(s, s, s);
        if (!IsScaling) Smasher?.SetActive(false);
    }

    private void Begin(float scale, bool crush)
    {
        _from = Scale;
        _to = scale;
        _elapsed = 0f;
        Smasher?.SetActive(crush);
    }
}
