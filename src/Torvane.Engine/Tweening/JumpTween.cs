using System.Numerics;

namespace Torvane.Engine.Tweening;

/// <summary>
/// Travels to a point in hops: the way there follows the ease, and on top of it the height rises and falls
/// <c>jumps</c> times by up to <c>power</c> units, each hop taking an equal share of the time.
/// </summary>
internal sealed class JumpTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _to;
    private readonly float _power;
    private readonly int _jumps;
    private Vector3 _from;

    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float power, int jumps, float duration)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
        _power = float.IsFinite(power) ? power : 0f;
        _jumps = Math.Max(1, jumps);
    }

    private protected override void Capture() => _from = _getter();

    private protected override void Evaluate(float position)
    {
        var p = Duration > 0f ? Math.Clamp(position / Duration, 0f, 1f) : 1f;
        var travelled = _from + (_to - _from) * Easing.Evaluate(Ease, p);
        var hop = p * _jumps;
        var within = p >= 1f ? 0f : hop - MathF.Floor(hop);
        travelled.Y += _power * 4f * within * (1f - within);
        _setter(travelled);
    }
}
