using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Torvane.Engine.Physics;

/// <summary>
/// The box outlines colliders are built from, kept by extent, centre and angle. The physics library copies a shape
/// into each fixture made from it, so one outline serves every block of a size: a block's collider is made without
/// working out its hull and mass again.
/// </summary>
internal sealed class BoxShapeCache
{
    /// <summary>More distinct boxes than this and the cache starts afresh; a world of blocks needs a handful.</summary>
    public const int CAPACITY = 256;

    private readonly Dictionary<(float, float, float, float, float), PolygonShape> _shapes = new();

    public int Count => _shapes.Count;

    public PolygonShape Box(float halfWidth, float halfHeight, AVector2 center, float angle)
    {
        var key = (halfWidth, halfHeight, center.X, center.Y, angle);
        if (_shapes.TryGetValue(key, out var shape)) return shape;
        if (_shapes.Count >= CAPACITY) _shapes.Clear();
        shape = new PolygonShape(PolygonTools.CreateRectangle(halfWidth, halfHeight, center, angle), 1f);
        _shapes[key] = shape;
        return shape;
    }
}
