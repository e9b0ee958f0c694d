/*
 * Exercises the object pool through its life cycle: prewarming, spawning, immediate and delayed
 * release, and destruction of objects that are free or out. A shared template counts how many
 * objects its factory makes and gives each a PoolNotices component, so tests can tell reuse from
 * creation and read the callbacks in order. Delayed releases move on only when the tests run
 * frames. A memory log sink catches the warnings that bad releases cause. Some tests use their own
 * templates to measure allocations after warm-up rounds.
 */
using System.Numerics;
using Torvane.Engine.Logging;
using Torvane.Engine.Pooling;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Engine.Tests.Pooling;

public sealed class ObjectPoolTests : EngineTest
{
    private readonly MemoryLogSink _log = new();
    private readonly PoolTemplate _template;
    /// <summary>
    /// Counts factory calls; a spawn that leaves it unchanged was served from the free objects.
    /// </summary>
    private int _made;

    public ObjectPoolTests()
    {
        Log.AddSink(_log);
        _template = new PoolTemplate("block", () =>
        {
            _made++;
            var obj = new GameObject("block " + _made);
            obj.AddComponent<PoolNotices>();
            return obj;
        });
    }

    private static ObjectPool Pool => ObjectPool.Current;

    public override void Dispose()
    {
        // The log is static and outlives the test, so a sink left in it would go on collecting
        // lines from later tests.
        Log.RemoveSink(_log);
        base.Dispose();
    }

    [Fact]
    public void Spawning_from_an_empty_pool_makes_an_active_object_in_place_and_tells_it()
    {
        var parent = new GameObject("chunk");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);

        var obj = Pool.Spawn(_template, new Vector3(12f, -3f, 0f), parent.Transform);

        Assert.Equal(1, _made);
        Assert.True(obj.ActiveInHierarchy);
        Assert.Same(parent.Transform, obj.Transform.Parent);
        // The position given to Spawn is in world space: with the parent at x 10, the object still
        // ends up at 12 rather than 22.
        Assert.Equal(new Vector3(12f, -3f, 0f), obj.Transform.Position);
        Assert.Equal(new[] { "spawned" }, obj.GetComponent<PoolNotices>()!.Heard);
        Assert.True(Pool.IsSpawned(obj));
    }

    [Fact]
    public void A_released_object_is_switched_off_told_and_handed_out_again_without_making_a_new_one()
    {
        var obj = Pool.Spawn(_template);
        var notices = obj.GetComponent<PoolNotices>()!;

        Pool.Release(obj);

        Assert.False(obj.ActiveInHierarchy);
        Assert.Equal(new[] { "spawned", "released" }, notices.Heard);
        Assert.Equal(1, Pool.FreeCount(_template));

        var again = Pool.Spawn(_template, new Vector3(1f, 2f, 0f));

        Assert.Same(obj, again);
        Assert.Equal(1, _made);
        Assert.True(again.ActiveInHierarchy);
        Assert.Null(again.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 0f), again.Transform.Position);
        Assert.Equal(new[] { "spawned", "released", "spawned" }, notices.Heard);
    }

    [Fact]
    public void A_released_object_survives_its_old_parent_being_destroyed()
    {
        var chunk = new GameObject("chunk");
        var obj = Pool.Spawn(_template, chunk.Transform);
        // Release has to take the object out from under the chunk, or destroying the chunk would
        // destroy the pooled object too.
        Pool.Release(obj);

        GameObject.Destroy(chunk);

        Assert.False(obj.IsDestroyed);
        Assert.Same(obj, Pool.Spawn(_template));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    public void Objects_destroyed_while_out_are_forgotten_at_once_so_a_long_run_keeps_no_note_of_them(int outPerStage)
    {
        Pool.Prewarm(_template, 4);
        var tracked = new List<int>();
        // Stage after stage: a parent goes with some of its objects still out (masks under a treasure left in the ground).
        for (var stage = 0; stage < 50; stage++)
        {
            var chunk = new GameObject("chunk");
            // Four of these go back and outPerStage stay under the chunk to be destroyed with it.
            // With 8 out, 12 are spawned and 4 survive.
            var spawned = Enumerable.Range(0, 4 + outPerStage).Select(_ => Pool.Spawn(_template, chunk.Transform)).ToList();
            foreach (var obj in spawned.Take(4)) Pool.Release(obj);
            GameObject.Destroy(chunk);
            tracked.Add(Pool.TrackedCount);
        }

        // TrackedCount covers free objects as well as spawned ones, so the four returned objects
        // are all that may remain after each stage.
        Assert.All(tracked, count => Assert.Equal(4, count));
        Assert.Equal(4, Pool.FreeCount(_template));
        Assert.True(Pool.IsSpawned(Pool.Spawn(_template)));
    }

    [Fact]
    public void A_free_object_destroyed_with_its_scene_is_forgotten_and_never_handed_out()
    {
        Pool.Prewarm(_template, 2);
        var free = Pool.Spawn(_template);
        Pool.Release(free);
        // This object is destroyed while it sits in the pool, so the pool must drop it from the
        // free ones. The other prewarmed object then serves the next spawn, and _made stays at 2.
        GameObject.Destroy(free);

        Assert.Equal(1, Pool.TrackedCount);
        Assert.Equal(1, Pool.FreeCount(_template));
        Assert.NotSame(free, Pool.Spawn(_template));
        Assert.Equal(2, _made);
    }

    [Fact]
    public void A_delayed_release_waits_for_its_seconds_on_the_scaled_clock()
    {
        var obj = Pool.Spawn(_template);
        Clock.TimeScale = 0.5f;

        Pool.Release(obj, 1f);
        // At half speed, 30 frames of 0.05 s add up to 0.75 scaled seconds, short of the 1 s delay
        // although 1.5 real seconds have passed. The 12 frames that follow bring it to 1.05.
        Frames(30, 0.05f);
        Assert.True(obj.ActiveInHierarchy);

        Frames(12, 0.05f);
        Assert.False(obj.ActiveInHierarchy);
        Assert.Equal(1, Pool.FreeCount(_template));
    }

    [Fact]
    public void An_object_with_children_taken_from_the_ground_and_returned_allocates_nothing_once_warm()
    {
        // A treasure: its picture under it, lifted out of its block to the scene root, then back to the pool.
        var treasure = new PoolTemplate("treasure", () =>
        {
            var obj = new GameObject("treasure");
            new GameObject("picture").Transform.SetParent(obj.Transform, worldPositionStays: false);
            return obj;
        });
        var block = new GameObject("block");
        Pool.Prewarm(treasure, 1);
        void Round()
        {
            var obj = Pool.Spawn(treasure, block.Transform);
            // Lifting the object to the scene root makes the release start from a different parent
            // than the one it was spawned under.
            obj.Transform.SetParent(null, worldPositionStays: true);
            Pool.Release(obj);
        }

        // Warm-up rounds let lists and caches grow to their working size, so the measured rounds
        // show only the steady cost.
        for (var i = 0; i < 30; i++) Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) Round();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Delayed_releases_with_the_waiting_list_running_dry_between_them_allocate_nothing_once_warm()
    {
        var crumbs = new PoolTemplate("crumbs", () => new GameObject("crumbs"));
        Pool.Prewarm(crumbs, 2);
        for (var i = 0; i < 30; i++) Round();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) Round();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, Pool.FreeCount(crumbs));

        void Round()
        {
            // The delay of 0.1 s runs out within the four frames (0.2 s), so the waiting list is
            // empty again before the next round adds to it.
            Pool.Release(Pool.Spawn(crumbs), 0.1f);
            Frames(4, 0.05f);
        }
    }

    [Fact]
    public void A_delayed_release_made_before_the_object_was_released_and_spawned_again_does_nothing()
    {
        var obj = Pool.Spawn(_template);
        // This request belongs to the object's first time out. The direct release ends that time,
        // so the request must not take the object away from whoever spawned it next.
        Pool.Release(obj, 0.5f);
        Pool.Release(obj);
        Assert.Same(obj, Pool.Spawn(_template));

        // Two seconds of frames, well beyond the 0.5 s delay, so the outdated request has had its
        // chance to act.
        Frames(40, 0.05f);

        Assert.True(obj.ActiveInHierarchy);
        Assert.Empty(_log.Lines);
    }

    public static TheoryData<string> BadReleases => new() { "twice", "not pooled", "destroyed" };

    [Theory]
    [MemberData(nameof(BadReleases))]
    public void Releasing_what_is_not_out_of_the_pool_warns_and_changes_nothing(string kind)
    {
        var target = kind switch
        {
            "twice" => Released(Pool.Spawn(_template)),
            "not pooled" => new GameObject("stranger"),
            _ => Destroyed(Pool.Spawn(_template)),
        };
        // The state is recorded after the target has been prepared, so the first, valid release or
        // the destruction is part of the baseline. A stranger has no PoolNotices, hence the empty
        // fallback.
        var heard = target.GetComponent<PoolNotices>()?.Heard.ToArray() ?? Array.Empty<string>();
        var free = Pool.FreeCount(_template);
        var active = target.ActiveInHierarchy;

        Pool.Release(target);
        Pool.Release(target, 1f);
        Frames(30, 0.05f);

        // One warning for each of the two calls, the immediate and the delayed one. The frames run
        // past the 1 s delay, so a warning or change that came late would be seen here.
        Assert.Equal(2, _log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("ObjectPool:", StringComparison.Ordinal)));
        Assert.Equal(heard, target.GetComponent<PoolNotices>()?.Heard.ToArray() ?? Array.Empty<string>());
        Assert.Equal(free, Pool.FreeCount(_template));
        Assert.Equal(active, target.ActiveInHierarchy);
    }

    [Fact]
    public void Prewarming_makes_free_objects_that_spawning_then_uses()
    {
        Pool.Prewarm(_template, 3);

        Assert.Equal(3, _made);
        Assert.Equal(3, Pool.FreeCount(_template));
        var obj = Pool.Spawn(_template);

        Assert.Equal(3, _made);
        Assert.Equal(2, Pool.FreeCount(_template));
        // Only "spawned" is heard, so prewarming parks objects without sending them a release
        // notice.
        Assert.Equal(new[] { "spawned" }, obj.GetComponent<PoolNotices>()!.Heard);
    }

    private static GameObject Released(GameObject obj)
    {
        Pool.Release(obj);
        return obj;
    }

    private static GameObject Destroyed(GameObject obj)
    {
        GameObject.Destroy(obj);
        return obj;
    }

    /// <summary>
    /// Records the pool's callbacks in the order they arrive, so a test can spot a missing,
    /// repeated or misplaced one.
    /// </summary>
    private sealed class PoolNotices : Component, IPoolable
    {
        public List<string> Heard { get; } = new();

        public void OnSpawned() => Heard.Add("spawned");

        public void OnReleased() => Heard.Add("released");
    }
}
