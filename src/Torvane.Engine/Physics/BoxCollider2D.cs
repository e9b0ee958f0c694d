/*
 * Turns a size and the object's scale into a box outline shared through the world's BoxShapeCache;
 * a new size only marks the shape dirty, and Collider2D calls BuildShape when it next attaches the
 * shape.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Torvane.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> (before the object's scale) centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private const float MIN_EXTENT = 0.001f;
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            MarkShapeDirty();
        }
    }

    internal override Shape BuildShape(AVector2 center, float angle, Vector2 scale)
    {
        // Half extents: size 2 at scale 3 gives 3, and a zero size becomes 0.001, so the box keeps
        // some area.
        var hx = MathF.Max(MathF.Abs(_size.X * scale.X) * 0.5f, MIN_EXTENT);
        var hy = MathF.Max(MathF.Abs(_size.Y * scale.Y) * 0.5f, MIN_EXTENT);
        return PhysicsWorld.Current.BoxShapes.Box(hx, hy, center, angle);
    }
}
