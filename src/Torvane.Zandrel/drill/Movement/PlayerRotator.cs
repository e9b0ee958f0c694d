using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Zandrel.Movement;

/// <summary>
/// Turns the visible drill toward its steering: the nose pitches with the stick and the drill faces left or
/// right; after a second at rest it levels out facing the way it last went.
/// </summary>
public sealed class PlayerRotator : Component
{
    public const float REVERT_DURATION = 1.0f;

    private Vector2 _targetDirection = Vector2.UnitX;
    private int _lastDirection = 1;
    private bool _stopped = true;
    private float _revertTimer;
    private float _pitch;
    private float _facing = 1f;

    /// <summary>The model that turns. Pitch is its rotation; facing is the sign of its x scale.</summary>
    public Transform? RotationTarget { get; set; }

    public float TargetZAngle { get; private set; }

    public float TargetYAngle { get; private set; }

    public Vector2 TargetDirection
    {
        get => _targetDirection;
        set
        {
            if (value.Length() > 0.01f)
            {
                _targetDirection = value;
                _stopped = false;
                _lastDirection = value.X < 0 ? -1 : 1;
                _revertTimer = 0f;
            }
            else
            {
                _stopped = true;
            }
        }
    }

    public float TargetAngle
    {
        set
        {
            var r = value * MathF.PI / 180f;
            TargetDirection = new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    public bool IsStopped => _stopped;

    public int LastDirection => _lastDirection;

    protected override void Update()
    {
        var dt = Clock.DeltaTime;
        if (_stopped) _revertTimer += dt;
        var dir = _targetDirection;
        var z = MathF.Atan2(dir.Y, MathF.Abs(dir.X)) * 180f / MathF.PI;
        var y = TargetYAngle;
        if (MathF.Abs(dir.X) > 0.01f) y = dir.X >= 0 ? 0f : -180f;
        if (_revertTimer > REVERT_DURATION)
        {
            z = 0f;
            y = _lastDirection == -1 ? -180f : 0f;
        }

        TargetZAngle = z;
        TargetYAngle = y;
        var t = Math.Clamp(dt * 8f, 0f, 1f);
        _pitch += (z - _pitch) * t;
        var wantFacing = y <= -90f ? -1f : 1f;
        _facing += (wantFacing - _facing) * t;
        if (RotationTarget is null) return;
        // The side view shows a yaw of 180° as the model mirrored; the pitch turns the nose up or down.
        var facing = MathF.Abs(_facing) < 0.05f ? 0.05f * MathF.Sign(wantFacing) : _facing;
        RotationTarget.LocalScale = new Vector3(facing, 1f, 1f);
        RotationTarget.LocalRotation = _pitch * MathF.Sign(facing);
    }
}
