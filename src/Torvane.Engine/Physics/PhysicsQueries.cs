/*
 * Answers ray casts, circle sweeps and overlap tests against one physics world. A query stores its
 * mask and other inputs in fields, then has the world call back a Report method for the fixtures
 * it finds; Accepts filters these by tag, trigger setting and layer. Rays and shape overlaps
 * collect results inside the callback, while CircleCast and OverlapPoint gather candidates first
 * and test them afterwards. Results pass through shared scratch lists into the caller's span, so
 * one query must finish before the next starts on the same instance.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Settings = nkast.Aether.Physics2D.Settings;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Torvane.Engine.Physics;

/// <summary>
/// Ray casts, circle casts and overlap tests through the physics library's broad phase and shape tests.
/// The callbacks and scratch lists are made once, so a query allocates nothing once warm.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>
    /// List.Sort is not stable, so hits at equal distance may come out in either order.
    /// </summary>
    private static readonly Comparison<RaycastHit2D> ByDistance = static (x, y) => x.Distance.CompareTo(y.Distance);

    private readonly World _world;
    private readonly RayCastReportFixtureDelegate _closestRay;
    private readonly RayCastReportFixtureDelegate _allRay;
    private readonly QueryReportFixtureDelegate _overlap;
    private readonly QueryReportFixtureDelegate _gather;
    private readonly List<RaycastHit2D> _hits = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Fixture> _candidates = new();
    /// <summary>
    /// Shared by the circle queries, each of which sets radius and position before using it.
    /// </summary>
    private readonly CircleShape _circle = new(0.5f, 1f);
    private readonly DistanceProxyCache _proxies = new();
    private TOIInput _toi = new();
    /// <summary>
    /// Two versions of the last box asked for, drawn in by different amounts; Touches picks one by
    /// the kind of the target shape.
    /// </summary>
    private PolygonShape? _boxForPolygons;
    private PolygonShape? _boxForCircles;
    private Vector2 _boxSize;
    private Manifold _manifold;
    private Shape _probe;
    private Transform _probeTransform;
    private int _mask;
    private int _overlapLimit;
    /// <summary>
    /// Length of the current ray, by which callbacks turn the library's 0 to 1 fraction into a
    /// distance: 0.25 of a ray of 8 is 2.
    /// </summary>
    private float _length;
    private RaycastHit2D _closest;
    private bool _found;

    internal PhysicsQueries(World world)
    {
        _world = world;
        _probe = _circle;
        // Delegates are made once here, because converting a method group at each call would
        // allocate.
        _closestRay = ReportClosest;
        _allRay = ReportAll;
        _overlap = ReportOverlap;
        _gather = ReportCandidate;
    }

    internal bool QueriesHitTriggers { get; set; } = true;

    internal bool Raycast(Vector2 origin, Vector2 direction, float distance, int mask, out RaycastHit2D hit)
    {
        hit = default;
        if (!TryAim(direction, distance, out var dir)) return false;
        _mask = mask;
        _length = distance;
        _found = false;
        _world.RayCast(_closestRay, origin.ToAether(), (origin + dir * distance).ToAether());
        if (!_found) return false;
        hit = _closest;
        // Drops the reference to the collider, so the scratch field does not keep it alive between
        // queries.
        _closest = default;
        return true;
    }

    internal int RaycastAll(Vector2 origin, Vector2 direction, float distance, int mask, Span<RaycastHit2D> results)
    {
        if (!TryAim(direction, distance, out var dir)) return 0;
        _mask = mask;
        _length = distance;
        _hits.Clear();
        _world.RayCast(_allRay, origin.ToAether(), (origin + dir * distance).ToAether());
        return CopySorted(results);
    }

    /// <summary>Sweeps a circle along a line and reports every shape it would touch, nearest first.</summary>
    internal int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int mask, Span<RaycastHit2D> results)
    {
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // radii.
        if (!(radius > 0f) || !TryAim(direction, distance, out var dir)) return 0;
        var end = origin + dir * distance;
        _circle.Radius = radius;
        _circle.Position = AVector2.Zero;
        _mask = mask;
        _candidates.Clear();
        // Bounds the whole path of the circle: radius 0.5 swept 4 to the right from (0, 0) gives
        // (-0.5, -0.5) to (4.5, 0.5). It only selects candidates; SweepAgainst decides.
        var aabb = new AABB(
            new AVector2(MathF.Min(origin.X, end.X) - radius, MathF.Min(origin.Y, end.Y) - radius),
            new AVector2(MathF.Max(origin.X, end.X) + radius, MathF.Max(origin.Y, end.Y) + radius));
        _world.QueryAABB(_gather, ref aabb);
        _hits.Clear();
        var start = new Transform(origin.ToAether(), 0f);
        for (var i = 0; i < _candidates.Count; i++) SweepAgainst(_candidates[i], origin, dir, distance, ref start);
        _candidates.Clear();
        return CopySorted(results);
    }

    internal int OverlapCircle(Vector2 point, float radius, int mask, Span<Collider2D> results)
    {
        if (!(radius > 0f) || !float.IsFinite(radius)) return 0;
        _circle.Radius = radius;
        _circle.Position = AVector2.Zero;
        _probe = _circle;
        _probeTransform = new Transform(point.ToAether(), 0f);
        var aabb = new AABB(new AVector2(point.X - radius, point.Y - radius), new AVector2(point.X + radius, point.Y + radius));
        return Overlap(ref aabb, mask, results);
    }

    internal int OverlapBox(Vector2 center, Vector2 size, float angleDegrees, int mask, Span<Collider2D> results)
    {
        if (!(size.X > 0f) || !(size.Y > 0f)) return 0;
        if (_boxForPolygons is null || _boxForCircles is null || _boxSize != size)
        {
            // Shapes carry a thin skin; the probes are drawn in by it so that a box the size of a cell
            // does not report the neighbours it only touches.
            _boxForPolygons = Box(size, 2f * Settings.PolygonRadius);
            // Two polygons meet through both their skins, hence the double inset above; against a
            // circle only the box has a skin, so one is enough.
            _boxForCircles = Box(size, Settings.PolygonRadius);
            _boxSize = size;
        }

        _probe = _boxForPolygons;
        // The angle lives in the transform and not in the shape, so turning a box of the same size
        // reuses the cached probes.
        _probeTransform = new Transform(center.ToAether(), angleDegrees * PhysicsConvert.DEG_TO_RAD);
        var half = new AVector2(size.X * 0.5f, size.Y * 0.5f);
        // Half the diagonal, which covers the box at any angle: a 3 by 4 box reaches 2.5. The
        // exact test in Touches discards what lies only in the corners of this larger area.
        var reach = MathF.Sqrt(half.X * half.X + half.Y * half.Y);
        var aabb = new AABB(new AVector2(center.X - reach, center.Y - reach), new AVector2(center.X + reach, center.Y + reach));
        return Overlap(ref aabb, mask, results);
    }

    internal int OverlapPoint(Vector2 point, int mask, Span<Collider2D> results)
    {
        _colliders.Clear();
        _mask = mask;
        var p = point.ToAether();
        // The small margin gives the broad phase an area to search; TestPoint on the exact point
        // decides.
        var aabb = new AABB(new AVector2(point.X - 0.001f, point.Y - 0.001f), new AVector2(point.X + 0.001f, point.Y + 0.001f));
        _candidates.Clear();
        _world.QueryAABB(_gather, ref aabb);
        for (var i = 0; i < _candidates.Count; i++)
        {
            // The cast holds because Accepts lets only fixtures tagged with a Collider2D into the
            // candidates.
            if (_candidates[i].TestPoint(ref p)) _colliders.Add((Collider2D)_candidates[i].Tag);
        }

        _candidates.Clear();
        return CopyColliders(results);
    }

    private int Overlap(ref AABB aabb, int mask, Span<Collider2D> results)
    {
        _mask = mask;
        _overlapLimit = results.Length;
        _colliders.Clear();
        // With an empty span there is nothing to write, so the world is not searched.
        if (_overlapLimit == 0) return 0;
        _world.QueryAABB(_overlap, ref aabb);
        return CopyColliders(results);
    }

    /// <summary>
    /// Reads _mask, which must be set before the world is queried. On false the collider is null
    /// and must not be used.
    /// </summary>
    private bool Accepts(Fixture fixture, out Collider2D collider)
    {
        collider = null!;
        if (fixture.Tag is not Collider2D c) return false;
        if (fixture.IsSensor && !QueriesHitTriggers) return false;
        var layer = c.GameObject.Layer;
        // The range check comes first because C# wraps shift counts, so layer 32 would pass as
        // layer 0. Layer 31 uses the sign bit, which the comparison with zero handles.
        if (layer is < 0 or >= PhysicsLayers.MAX_LAYERS || (_mask & (1 << layer)) == 0) return false;
        collider = c;
        return true;
    }

    private float ReportClosest(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        // To the library, -1 means skip this fixture and carry on with the ray unchanged.
        if (!Accepts(fixture, out var collider)) return -1f;
        _closest = new RaycastHit2D(collider, point.ToNumerics(), normal.ToNumerics(), fraction * _length, fraction);
        _found = true;
        // Returning the fraction clips the ray at this hit, so later reports can only be nearer
        // and the last one stored is the closest.
        return fraction;
    }

    private float ReportAll(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var collider)) return -1f;
        _hits.Add(new RaycastHit2D(collider, point.ToNumerics(), normal.ToNumerics(), fraction * _length, fraction));
        // Returning 1 keeps the full ray, so shapes behind this one are reported too; their order
        // is settled later by CopySorted.
        return 1f;
    }

    private bool ReportOverlap(Fixture fixture)
    {
        if (!Accepts(fixture, out var collider)) return true;
        fixture.Body.GetTransform(out var xf);
        if (Touches(_probe, ref _probeTransform, fixture.Shape, ref xf)) _colliders.Add(collider);
        // A full buffer ends the walk: the shapes found later would not be written anyway, and each costs an exact test.
        return _colliders.Count < _overlapLimit;
    }

    private bool ReportCandidate(Fixture fixture)
    {
        if (Accepts(fixture, out _)) _candidates.Add(fixture);
        return true;
    }

    /// <summary>
    /// Adds at most one hit for a fixture: first a test for overlap at the start, then the time of
    /// impact along the path, then the closest points at that moment for surface point and normal.
    /// </summary>
    private void SweepAgainst(Fixture fixture, Vector2 origin, Vector2 dir, float distance, ref Transform start)
    {
        var collider = (Collider2D)fixture.Tag;
        var body = fixture.Body;
        body.GetTransform(out var xf);
        if (Touches(_circle, ref start, fixture.Shape, ref xf))
        {
            // A circle that starts in the shape has no entry point, so the hit reports the origin,
            // distance 0 and a normal facing back along the sweep.
            _hits.Add(new RaycastHit2D(collider, origin, -dir, 0f, 0f));
            return;
        }

        // The sweeping circle's proxy is kept by its radius with the shapes' ones: the drill and the bots sweep with circles
        // of their own sizes in turn, and a proxy made anew at each change of size allocated.
        _toi.ProxyA = _proxies.For(_circle);
        _toi.ProxyB = _proxies.For(fixture.Shape);
        _toi.SweepA = new Sweep { C0 = origin.ToAether(), C = (origin + dir * distance).ToAether(), A0 = 0f, A = 0f, Alpha0 = 0f, LocalCenter = AVector2.Zero };
        var center = body.WorldCenter;
        // Start and end are equal, so the target is held at its present pose, even if its body is
        // moving.
        _toi.SweepB = new Sweep { C0 = center, C = center, A0 = body.Rotation, A = body.Rotation, Alpha0 = 0f, LocalCenter = body.LocalCenter };
        _toi.TMax = 1f;
        TimeOfImpact.CalculateTimeOfImpact(out var output, ref _toi);
        // Any other state, such as the two staying separated for the whole sweep, gives no hit.
        if (output.State != TOIOutputState.Touching) return;
        var t = output.T;
        // The circle's centre at impact: with distance 4 and t 0.25 it has moved 1 along dir.
        var at = origin + dir * (distance * t);
        var input = new DistanceInput
        {
            ProxyA = _toi.ProxyA,
            ProxyB = _toi.ProxyB,
            TransformA = new Transform(at.ToAether(), 0f),
            TransformB = xf,
            UseRadii = false,
        };
        var cache = new SimplexCache();
        // Radii are left out, so the closest points are the circle's centre and a point on the
        // target's bare outline, or the centre of a circle target. The vector between them then
        // points from target to circle.
        Distance.ComputeDistance(out var gap, out cache, input);
        var between = (gap.PointA - gap.PointB).ToNumerics();
        // Points closer than about a millionth of a unit give no usable direction, so the normal
        // falls back to facing the sweep.
        var normal = between.LengthSquared() > 1e-12f ? Vector2.Normalize(between) : -dir;
        // Adds back the radius left out above, moving the point from a circle's centre to its rim,
        // or from a polygon's outline to its skin.
        var surface = gap.PointB.ToNumerics() + normal * fixture.Shape.Radius;
        _hits.Add(new RaycastHit2D(collider, surface, normal, distance * t, t));
    }

    /// <summary>
    /// Whether a probe overlaps a shape, through the contact routines (they allocate nothing). A circle probe is
    /// drawn in by a polygon's skin so the answer follows the outlines.
    /// </summary>
    private bool Touches(Shape probe, ref Transform probeXf, Shape target, ref Transform targetXf)
    {
        // Cleared so that no contact point of the previous test can count for this one.
        _manifold = default;
        switch (probe, target)
        {
            case (CircleShape circle, PolygonShape polygon):
                var radius = circle.Radius;
                // The collision routine adds the polygon's skin to the radius, so it is taken off
                // here; the floor keeps tiny circles positive.
                circle.Radius = MathF.Max(radius - Settings.PolygonRadius, 0.0005f);
                Collision.CollidePolygonAndCircle(ref _manifold, polygon, ref targetXf, circle, ref probeXf);
                // The probe is reused for the next fixture, so without this it would shrink with
                // each polygon tested.
                circle.Radius = radius;
                break;
            case (CircleShape circle, CircleShape other):
                Collision.CollideCircles(ref _manifold, circle, ref probeXf, other, ref targetXf);
                break;
            case (PolygonShape, PolygonShape polygon):
                Collision.CollidePolygons(ref _manifold, _probe == _boxForPolygons ? _boxForPolygons! : (PolygonShape)probe, ref probeXf, polygon, ref targetXf);
                break;
            case (PolygonShape, CircleShape circle):
                // OverlapBox sets the polygon version as the probe; a circle target needs the
                // version drawn in by a single skin.
                Collision.CollidePolygonAndCircle(ref _manifold, _probe == _boxForPolygons ? _boxForCircles! : (PolygonShape)probe, ref probeXf, circle, ref targetXf);
                break;
            default:
                return Collision.TestOverlap(probe, 0, target, 0, ref probeXf, ref targetXf);
        }

        return _manifold.PointCount > 0;
    }

    private static PolygonShape Box(Vector2 size, float inset)
    {
        // The floor keeps a box thinner than its inset from collapsing to zero or negative width.
        var hx = MathF.Max(size.X * 0.5f - inset, 0.0005f);
        var hy = MathF.Max(size.Y * 0.5f - inset, 0.0005f);
        return new PolygonShape(PolygonTools.CreateRectangle(hx, hy), 1f);
    }

    private int CopySorted(Span<RaycastHit2D> results)
    {
        // Sorting before cutting to the buffer's length means a short buffer receives the nearest
        // hits.
        _hits.Sort(ByDistance);
        var count = Math.Min(_hits.Count, results.Length);
        for (var i = 0; i < count; i++) results[i] = _hits[i];
        _hits.Clear();
        return count;
    }

    private int CopyColliders(Span<Collider2D> results)
    {
        // Not sorted: colliders keep the order in which the search found them.
        var count = Math.Min(_colliders.Count, results.Length);
        for (var i = 0; i < count; i++) results[i] = _colliders[i];
        _colliders.Clear();
        return count;
    }

    /// <summary>
    /// Makes the direction unit length, so distance is in world units however long the direction
    /// is: (3, 4) becomes (0.6, 0.8). Zero, NaN or infinite input returns false, and the callers
    /// report no hits.
    /// </summary>
    private static bool TryAim(Vector2 direction, float distance, out Vector2 dir)
    {
        dir = default;
        if (!(distance > 0f) || !float.IsFinite(distance)) return false;
        var length = direction.Length();
        if (!(length > 1e-6f) || !float.IsFinite(length)) return false;
        dir = direction / length;
        return true;
    }
}
