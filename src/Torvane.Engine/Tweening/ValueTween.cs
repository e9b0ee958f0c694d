namespace Torvane.Engine.Tweening;

/// <summary>Moves one value from what it is when the tween starts to a fixed end value.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _to;
    private T _from = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp;
        _to = to;
    }

    /// <summary>Plays again from the value there is then to a new end.</summary>
    internal void Replay(T to, float duration)
    {
        _to = to;
        Replay(duration);
    }

    private protected override void Capture() => _from = _getter();

    private protected override void Evaluate(float position)
    {
        var p = Duration > 0f ? position / Duration : 1f;
        _setter(_lerp(_from, _to, Easing.Evaluate(Ease, p)));
    }
}
