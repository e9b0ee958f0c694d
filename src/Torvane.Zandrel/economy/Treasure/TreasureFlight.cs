using System.Numerics;
using Torvane.Engine.Pooling;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.Tweening;

namespace Torvane.Zandrel;

/// <summary>
/// One gem of a collected treasure on its way to the HUD, riding with the camera: an optional push out from where it
/// lay (eased out), then the move to its end point (eased in) while it shrinks to <see cref="END_SCALE"/>, and back to
/// the pool. Kept in the engine's pool, so a treasure coming free makes nothing new once its gems have flown before.
/// </summary>
public sealed class TreasureFlight : Component
{
    public const float MOVE_SECONDS = 0.2f;
    public const float END_SCALE = 0.6f;

    /// <summary>The pooled gem: a picture and this flight.</summary>
    public static readonly PoolTemplate TEMPLATE = new("TreasureGem", Make);

    private Vector3 _start;
    private Vector3 _pushed;
    private Vector3 _end;
    private float _pushSeconds;
    private float _age;

    /// <summary>The gem's picture.</summary>
    public ShapeRenderer Look { get; private set; } = null!;

    /// <summary>Starts the flight from the gem's present local place under the camera.</summary>
    public void Launch(Vector3 push, float pushSeconds, Vector3 end)
    {
        _start = Transform.LocalPosition;
        _pushed = _start + push;
        _end = end;
        _pushSeconds = pushSeconds;
        _age = 0f;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        _age += Clock.DeltaTime;
        if (_age < _pushSeconds)
        {
            Transform.LocalPosition = Vector3.Lerp(_start, _pushed, Easing.Evaluate(Tween.DEFAULT_EASE, _age / _pushSeconds));
            return;
        }

        var t = Math.Clamp((_age - _pushSeconds) / MOVE_SECONDS, 0f, 1f);
        Transform.LocalPosition = Vector3.Lerp(_pushed, _end, Easing.Evaluate(Ease.InQuad, t));
        var scale = 1f + (END_SCALE - 1f) * Easing.Evaluate(Tween.DEFAULT_EASE, t);
        Transform.LocalScale = new Vector3(scale, scale, scale);
        if (t >= 1f) ObjectPool.Current.Release(GameObject);
    }

    private static GameObject Make()
    {
        var obj = new GameObject("Visual");
        var look = obj.AddComponent<ShapeRenderer>();
        look.MaskInteraction = SpriteMaskInteraction.None;
        obj.AddComponent<TreasureFlight>().Look = look;
        return obj;
    }
}
