/*
 * Places an interface element on a circle around the reference point's screen position, on the
 * side facing the target, and can turn an element to match. It works in fixed steps from world
 * positions, and leaves everything as it was when it lacks a camera, canvas or live reference
 * point.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.UI;

/// <summary>An arrow on a ring around a reference point (the drill) pointing at a target in the world.</summary>
public class DirectionIndicator : Component
{
    public float Radius { get; set; } = 90f;

    public Transform? Target { get; set; }

    public Vector3 TargetPosition { get; set; }

    public Transform? ReferencePoint { get; set; }

    public UIRect Rect { get; set; } = null!;

    public UIRect? RotateTarget { get; set; }

    public float RotationOffset { get; set; }

    public Vector2 Direction { get; private set; }

    protected override void FixedUpdate()
    {
        var camera = Camera.Main;
        var canvas = Rect.FindCanvas();
        if (camera is null || canvas is null || ReferencePoint is null || ReferencePoint.GameObject.IsDestroyed) return;
        var from = ReferencePoint.Position;
        // A missing or destroyed target falls back to TargetPosition, which is the world origin
        // unless set.
        var to = Target is { GameObject.IsDestroyed: false } ? Target.Position : TargetPosition;
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        // Closer than 0.001 units there is no usable direction, and normalising a zero vector
        // gives NaN; the last placement stays.
        if (d.LengthSquared() < 1e-6f) return;
        d = Vector2.Normalize(d);
        Direction = d;
        var screen = camera.WorldToScreenPoint(from) / canvas.ScaleFactor;
        // World Y grows upwards and screen Y downwards, hence the sign: a target straight below, d
        // = (0, -1), puts the centre Radius units lower on the screen.
        var centre = screen + new Vector2(d.X, -d.Y) * Radius;
        Rect.CentreAt(centre);
        // In degrees, from the unflipped world direction: right is 0, straight down is -90, plus
        // RotationOffset.
        if (RotateTarget is not null) RotateTarget.GameObject.Transform.LocalRotation = RotationOffset + MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }
}
