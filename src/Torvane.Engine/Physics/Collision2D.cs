using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>
/// One solid contact as seen from one side. <see cref="Normal"/> points from the other collider towards this one
/// (the way this object is pushed); <see cref="RelativeVelocity"/> is this body's velocity minus the other's at the
/// contact point, so a ball landing on the ground reads a normal of (0, 1) and a downward relative velocity.
/// On exit the point and normal are zero.
/// </summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D other, Rigidbody2D? rigidbody, Rigidbody2D? otherRigidbody, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = other;
        Rigidbody = rigidbody;
        OtherRigidbody = otherRigidbody;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>This side's collider.</summary>
    public Collider2D Collider { get; }

    public Collider2D OtherCollider { get; }

    public Rigidbody2D? Rigidbody { get; }

    public Rigidbody2D? OtherRigidbody { get; }

    public Scenes.GameObject GameObject => OtherCollider.GameObject;

    public Vector2 Point { get; }

    public Vector2 Normal { get; }

    public Vector2 RelativeVelocity { get; }
}
