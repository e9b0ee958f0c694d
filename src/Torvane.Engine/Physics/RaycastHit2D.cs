using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>What a ray or circle cast struck: the collider, where, the surface normal there, and how far along.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider2D Collider { get; }

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    public Vector2 Point { get; }

    public Vector2 Normal { get; }

    public float Distance { get; }

    /// <summary>Distance as a share of the cast's full length, 0 to 1.</summary>
    public float Fraction { get; }
}
