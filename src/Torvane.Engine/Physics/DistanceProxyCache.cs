using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Torvane.Engine.Physics;

/// <summary>
/// The distance proxies of the shapes a sweep meets, kept by their outline: a world of equal blocks needs only a
/// few, and a sweep over them allocates nothing once each outline has been seen.
/// </summary>
internal sealed class DistanceProxyCache
{
    public const int CAPACITY = 16;

    private readonly AVector2[][] _outlines = new AVector2[CAPACITY][];
    private readonly float[] _radii = new float[CAPACITY];
    private readonly bool[] _circles = new bool[CAPACITY];
    private readonly DistanceProxy[] _proxies = new DistanceProxy[CAPACITY];
    private readonly AVector2[] _single = new AVector2[1];
    private int _count;
    private int _next;

    public int Count => _count;

    /// <summary>The proxy of a polygon or circle from the cache (made and kept when first seen); other shapes get a new one.</summary>
    public DistanceProxy For(Shape shape)
    {
        switch (shape)
        {
            case PolygonShape polygon:
                return Find(polygon.Vertices, polygon.Vertices.Count, polygon.Radius, circle: false, shape);
            case CircleShape circle:
                _single[0] = circle.Position;
                return Find(_single, 1, circle.Radius, circle: true, shape);
            default:
                return new DistanceProxy(shape, 0);
        }
    }

    private DistanceProxy Find(IReadOnlyList<AVector2> outline, int count, float radius, bool circle, Shape shape)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_circles[i] == circle && _radii[i] == radius && Same(_outlines[i], outline, count)) return _proxies[i];
        }

        var slot = _count < CAPACITY ? _count++ : _next++ % CAPACITY;
        var copy = new AVector2[count];
        for (var i = 0; i < count; i++) copy[i] = outline[i];
        _outlines[slot] = copy;
        _radii[slot] = radius;
        _circles[slot] = circle;
        _proxies[slot] = new DistanceProxy(shape, 0);
        return _proxies[slot];
    }

    private static bool Same(AVector2[] kept, IReadOnlyList<AVector2> outline, int count)
    {
        if (kept.Length != count) return false;
        for (var i = 0; i < count; i++)
        {
            if (kept[i] != outline[i]) return false;
        }

        return true;
    }
}
