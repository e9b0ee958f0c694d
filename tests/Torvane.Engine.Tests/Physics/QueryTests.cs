/*
 * Checks the world's ray, circle-cast and overlap queries against static boxes whose edges can be
 * worked out by hand. Each test places boxes, queries with a layer mask and compares the hits,
 * distances or counts with that geometry. The casts and overlaps that can report several shapes
 * write into a caller's buffer and return how many entries they filled, so only that many entries
 * count. Two tests also measure the thread's allocated bytes, after warm-up casts. Run lets the
 * mask test put the same question to each kind of query.
 */
using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

public sealed class QueryTests : PhysicsTest
{
    /// <summary>
    /// These names select the branches of Run; "overlap box" has no case of its own and lands in
    /// the default one.
    /// </summary>
    public static TheoryData<string> Queries => new() { "raycast", "raycast all", "circle cast", "overlap circle", "overlap box" };

    [Theory]
    [MemberData(nameof(Queries))]
    public void A_query_with_a_layer_mask_reports_only_shapes_on_those_layers(string query)
    {
        var block = PhysicsLayers.Register("Block");
        // This box spans x 1.25 to 1.75 and lies in front of the far one, which starts at 2.5. A
        // query that ignored the mask would therefore meet the wrong box first.
        var nearer = StaticBox(new Vector2(1.5f, 0f), new Vector2(0.5f, 0.5f), name: "default box");
        var far = StaticBox(new Vector2(3f, 0f), Vector2.One, block, "block");
        var mask = PhysicsLayers.GetMask("Block");

        var found = Run(query, mask);
        var all = Run(query, PhysicsLayers.ALL_LAYERS);

        Assert.Equal(new[] { far }, found);
        Assert.Contains(nearer, all);
        // A plain raycast returns a single hit, the nearer box, so the far one cannot be expected
        // from it.
        if (query != "raycast") Assert.Contains(far, all);
    }

    [Fact]
    public void A_ray_reports_the_nearest_hit_with_its_point_normal_and_distance()
    {
        StaticBox(new Vector2(3f, 0f), Vector2.One);
        StaticBox(new Vector2(6f, 0f), Vector2.One);

        // The direction has length 2 on purpose: the distance must still be 2.5 world units
        // (centre 3 minus half a width), not 1.25 multiples of the direction.
        Assert.True(World.Raycast(Vector2.Zero, new Vector2(2f, 0f), 10f, PhysicsLayers.ALL_LAYERS, out var hit));

        Assert.Equal(2.5f, hit.Point.X, 3);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Fact]
    public void Ray_cast_all_fills_the_buffer_nearest_first_and_stops_when_it_is_full()
    {
        // Boxes at x 2, 4, 6 and 8 against a buffer of three: the box at 8 has to be the one left
        // out.
        var boxes = Enumerable.Range(1, 4).Select(i => StaticBox(new Vector2(i * 2f, 0f), Vector2.One)).ToArray();
        var buffer = new RaycastHit2D[3];

        var count = World.RaycastAll(Vector2.Zero, Vector2.UnitX, 20f, PhysicsLayers.ALL_LAYERS, buffer);

        Assert.Equal(3, count);
        Assert.Equal(boxes.Take(3), buffer.Select(h => h.Collider));
    }

    [Fact]
    public void A_circle_cast_stops_where_the_circle_first_touches_the_shape()
    {
        var box = StaticBox(new Vector2(5f, 0f), Vector2.One);
        var buffer = new RaycastHit2D[4];

        var count = World.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX, 10f, PhysicsLayers.ALL_LAYERS, buffer);

        Assert.Equal(1, count);
        Assert.Same(box, buffer[0].Collider);
        // The box's near face is at 4.5 and the radius is 0.5, so the centre travels about 4.
        // Distance measures the centre's path, while the hit point lies on the face.
        Assert.InRange(buffer[0].Distance, 3.9f, 4.02f);
        Assert.InRange(buffer[0].Normal.X, -1.01f, -0.99f);
        Assert.InRange(buffer[0].Point.X, 4.45f, 4.55f);
    }

    [Fact]
    public void A_circle_cast_along_a_row_of_equal_boxes_allocates_nothing_once_warm_and_still_finds_every_box()
    {
        var boxes = Enumerable.Range(1, 8).Select(i => StaticBox(new Vector2(i * 1.5f, 0f), Vector2.One)).ToArray();
        var buffer = new RaycastHit2D[16];
        // Warm-up cast: whatever the first call has to allocate is spent before the measurement
        // starts.
        World.CircleCast(Vector2.Zero, 0.3f, Vector2.UnitX, 20f, PhysicsLayers.ALL_LAYERS, buffer);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var count = 0;
        for (var i = 0; i < 50; i++) count = World.CircleCast(Vector2.Zero, 0.3f, Vector2.UnitX, 20f, PhysicsLayers.ALL_LAYERS, buffer);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Comparing in creation order also proves that the hits come nearest first.
        Assert.Equal(boxes, buffer.Take(count).Select(h => h.Collider));
        // The third box is centred at 4.5, so its face is at 4, and 4 - 0.3 gives 3.7.
        Assert.InRange(buffer[2].Distance, 3.65f, 3.75f);
    }

    [Fact]
    public void Circle_casts_of_sizes_taken_in_turn_allocate_nothing_once_each_size_was_cast_and_find_what_a_lone_cast_finds()
    {
        StaticBox(new Vector2(3f, 0f), Vector2.One);
        var buffer = new RaycastHit2D[4];
        float[] radii = [0.3f, 0.2f, 0.45f];
        // Casts each radius once, which both warms the query up and records its distance: 2.5
        // minus the radius, so about 2.2, 2.3 and 2.05.
        var alone = radii.Select(r => { World.CircleCast(Vector2.Zero, r, Vector2.UnitX, 20f, PhysicsLayers.ALL_LAYERS, buffer); return buffer[0].Distance; }).ToArray();

        var counts = new int[60];
        var distances = new float[60];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            counts[i] = World.CircleCast(Vector2.Zero, radii[i % 3], Vector2.UnitX, 20f, PhysicsLayers.ALL_LAYERS, buffer);
            distances[i] = buffer[0].Distance;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(counts, c => Assert.Equal(1, c));
        // The comparison is exact, so a result left over from the previous radius would show up.
        Assert.Equal(Enumerable.Range(0, 60).Select(i => alone[i % 3]), distances);
        Assert.True(alone[0] > alone[2] && alone[1] > alone[0]);
    }

    [Fact]
    public void An_overlap_leaves_out_shapes_whose_bounds_touch_but_whose_outline_does_not()
    {
        StaticBox(new Vector2(1f, 1f), new Vector2(1f, 1f));
        var buffer = new Collider2D[4];

        // The box's nearest corner is (0.5, 0.5), about 0.707 away. A radius of 0.6 overlaps it by
        // bounds alone, while 0.8 really reaches the corner.
        Assert.Equal(0, World.OverlapCircle(Vector2.Zero, 0.6f, PhysicsLayers.ALL_LAYERS, buffer));
        Assert.Equal(1, World.OverlapCircle(Vector2.Zero, 0.8f, PhysicsLayers.ALL_LAYERS, buffer));
    }

    [Fact]
    public void A_box_the_size_of_a_cell_finds_that_cell_of_a_grid_and_not_the_neighbours_it_touches()
    {
        var grid = new BoxCollider2D[3, 3];
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 3; y++) grid[x, y] = StaticBox(new Vector2(x, -y), Vector2.One);
        }

        var buffer = new Collider2D[9];

        Assert.Equal(1, World.OverlapBox(new Vector2(1f, -1f), Vector2.One, 0f, PhysicsLayers.ALL_LAYERS, buffer));
        Assert.Same(grid[1, 1], buffer[0]);
        Assert.Equal(1, World.OverlapCircle(new Vector2(1f, -1f), 0.49f, PhysicsLayers.ALL_LAYERS, buffer));
        // The four side neighbours start 0.5 from the centre and are reached by 0.55; the diagonal
        // ones start at about 0.707 and are not, which leaves 1 + 4.
        Assert.Equal(5, World.OverlapCircle(new Vector2(1f, -1f), 0.55f, PhysicsLayers.ALL_LAYERS, buffer));
    }

    /// <summary>
    /// Runs the named query along the x axis and returns the colliders it found, cut to the
    /// reported count so that unused buffer slots do not appear as nulls. The overlap shapes are
    /// centred at 2.25 and reach from 1.25 to 3.25, touching both boxes of the mask test.
    /// </summary>
    private static Collider2D[] Run(string query, int mask)
    {
        var hits = new RaycastHit2D[8];
        var colliders = new Collider2D[8];
        switch (query)
        {
            case "raycast":
                return World.Raycast(Vector2.Zero, Vector2.UnitX, 10f, mask, out var hit) ? new[] { hit.Collider } : Array.Empty<Collider2D>();
            case "raycast all":
                return hits.Take(World.RaycastAll(Vector2.Zero, Vector2.UnitX, 10f, mask, hits)).Select(h => h.Collider).ToArray();
            case "circle cast":
                return hits.Take(World.CircleCast(Vector2.Zero, 0.2f, Vector2.UnitX, 10f, mask, hits)).Select(h => h.Collider).ToArray();
            case "overlap circle":
                return colliders.Take(World.OverlapCircle(new Vector2(2.25f, 0f), 1f, mask, colliders)).ToArray();
            default:
                return colliders.Take(World.OverlapBox(new Vector2(2.25f, 0f), new Vector2(2f, 1f), 0f, mask, colliders)).ToArray();
        }
    }
}
