namespace Torvane.Engine.Tweening;

/// <summary>Moves one value from what it is when the tween starts to a fixed end value.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _to;
    private T _from = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp;
        _to = to;
    }

    private protected override void Capture() => _from = _getter();

    private protected override void Evaluate(float position)
    {
        var p = Duration > 0f ? position / Duration : 1f;
        _setter(_lerp(_from, _to, Easing.Evaluate(Ease, p)));
    }
}
