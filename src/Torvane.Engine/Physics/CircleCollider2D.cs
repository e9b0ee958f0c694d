using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Torvane.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> (times the larger of the object's scales) centred on the offset.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private const float MIN_RADIUS = 0.001f;
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            MarkShapeDirty();
        }
    }

    internal override Shape BuildShape(AVector2 center, float angle, Vector2 scale)
    {
        var r = MathF.Max(MathF.Abs(_radius) * MathF.Max(scale.X, scale.Y), MIN_RADIUS);
        return new CircleShape(r, 1f) { Position = center };
    }
}
