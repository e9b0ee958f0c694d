using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>A contact event noted during the step, delivered after it. Normal points from A to B; velocity is A's minus B's.</summary>
internal readonly record struct PendingContact(
    ContactKind Kind,
    Collider2D A,
    Collider2D B,
    Rigidbody2D? BodyA,
    Rigidbody2D? BodyB,
    Vector2 Point,
    Vector2 Normal,
    Vector2 RelativeVelocity);
