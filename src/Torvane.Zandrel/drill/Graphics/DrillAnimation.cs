/*
 * Turns hits into motion of the model's parts. A hit only sets a target speed and two countdowns;
 * the per-frame update eases the real speed toward that target, jolts the pivot and slides the
 * stripes along the bit. The pivot is the first child and the bit is found under it by name, so
 * the model's layout must match.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>The drill bit spins while hits keep coming and shakes the drill a little on each; it spins down after the last.</summary>
public class DrillAnimation : Component
{
    private float _spinLeft;
    private float _shake;
    private float _spinAngle;
    private Transform? _pivot;
    private Transform? _bit;

    public Rigidbody2D? Body { get; set; }

    public float CurrentDrillRotationSpeed { get; private set; }

    public float TargetDrillRotationSpeed { get; private set; }

    public float DrillStopWaitDuration { get; set; } = 0.8f;

    public float BouncePower { get; set; } = 0.05f;

    public float BounceFrequency { get; set; } = 0.05f;

    /// <summary>The animation parameter "Velocity".</summary>
    public float Velocity { get; private set; }

    public void OnDamageApplied()
    {
        // Four bounces' worth of time: 0.05 gives 0.2 s of shaking, restarted in full by each hit.
        _shake = BounceFrequency * 4f;
        TargetDrillRotationSpeed = 1f;
        // A countdown, not a routine per hit: many heads hit many times a second.
        _spinLeft = DrillStopWaitDuration;
    }

    protected override void Update()
    {
        var dt = Clock.DeltaTime;
        if (_spinLeft > 0f)
        {
            _spinLeft -= dt;
            if (_spinLeft <= 0f) TargetDrillRotationSpeed = 0f;
        }

        // Closes a share of the gap each frame, about 7% at 60 frames a second; the clamp stops a
        // frame longer than 0.25 s from overshooting.
        CurrentDrillRotationSpeed += (TargetDrillRotationSpeed - CurrentDrillRotationSpeed) * Math.Clamp(dt * 4f, 0f, 1f);
        Velocity = Body?.Velocity.Length() ?? 0f;
        _spinAngle = (_spinAngle + CurrentDrillRotationSpeed * dt * 40f) % 1f;
        if (_pivot is null && Transform.Children.Count > 0)
        {
            _pivot = Transform.Children[0];
            _bit = _pivot.Find("Bit");
        }

        var pivot = _pivot;
        if (pivot is null) return;
        _shake = MathF.Max(0f, _shake - dt);
        // The absolute sine dips once per BounceFrequency seconds, always backward along x, by at
        // most BouncePower.
        var wobble = _shake > 0f ? -BouncePower * MathF.Abs(MathF.Sin(_shake / BounceFrequency * MathF.PI)) : 0f;
        pivot.LocalPosition = new Vector3(wobble, 0, 0);
        var bit = _bit;
        if (bit is null) return;
        for (var i = 0; i < bit.Children.Count; i++)
        {
            var stripe = bit.Children[i];
            // Stripes run half a cycle apart and wrap from x 0.1 to -0.12: at angle 0.25 the two
            // sit at -0.065 and 0.045.
            var phase = (_spinAngle + i * 0.5f) % 1f;
            stripe.LocalPosition = stripe.LocalPosition with { X = -0.12f + phase * 0.22f };
        }
    }
}
