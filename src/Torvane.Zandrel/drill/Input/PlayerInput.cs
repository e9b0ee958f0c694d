using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.Input;

/// <summary>The drill's steering: the current value of the "Move" action (zero while the component is disabled).</summary>
public sealed class PlayerInput : Component
{
    private Vector2 _last;

    /// <summary>Where the "Move" value comes from: stick, keys, pad or a test script, already combined.</summary>
    public Func<Vector2> Source { get; set; } = () => Vector2.Zero;

    public BoundEvent<Vector2>? Moved { get; set; }

    public Vector2 MoveDirection { get; private set; }

    public Vector2 Move => IsActiveAndEnabled ? Clamp(Source()) : Vector2.Zero;

    protected override void OnEnable() => _last = Vector2.Zero;

    protected override void Update()
    {
        var value = Move;
        if (value == _last) return;
        _last = value;
        Moved?.Invoke(value);
        MoveDirection = value;
    }

    protected override void OnDisable()
    {
        MoveDirection = Vector2.Zero;
        Moved?.Invoke(Vector2.Zero);
    }

    private static Vector2 Clamp(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return Vector2.Zero;
        var length = v.Length();
        return length > 1f ? v / length : v;
    }
}
