/*
 * Follows components through the queue that holds them until their first frame, reading its length
 * from FrameRegistry and the resulting Start calls from the journal. Entries must leave the queue
 * when the object is destroyed or switched off, not when a frame next runs, so most counts are
 * checked before any tick. Those that stay must start once, in the order their objects were made.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Tests.Scenes;

/// <summary>Objects made and thrown away between frames leave nothing waiting for their first frame.</summary>
public sealed class StartQueueTests : EngineTest
{
    private readonly List<string> _journal = new();

    [Theory]
    [InlineData(3)]
    [InlineData(2500)]
    public void Objects_made_and_destroyed_before_any_frame_leave_the_start_queue_at_once(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var obj = new GameObject("box");
            obj.Transform.Position = new Vector3(i, -20f, 0f);
            obj.AddComponent(new BoxCollider2D { Size = Vector2.One });
            obj.AddComponent(new Recorder { Journal = _journal, Label = "r" + i });
            GameObject.Destroy(obj);
        }

        // No frame has run yet, so Destroy itself must have emptied the start queue, the update
        // list, the routines and the physics bodies.
        Assert.Equal(0, FrameRegistry.PendingStartCount);
        Assert.Equal(0, FrameRegistry.LiveUpdateCount);
        Assert.Equal(0, RoutineRunner.Count);
        Assert.Equal(0, PhysicsWorld.Current.BodyCount);

        Frames(2);
        Assert.DoesNotContain(_journal, e => e.EndsWith(":Start", StringComparison.Ordinal));
    }

    [Fact]
    public void Switching_an_object_off_and_on_many_times_before_its_first_frame_queues_it_once_and_starts_it_once()
    {
        var obj = new GameObject("blinking");
        obj.AddComponent(new Recorder { Journal = _journal });
        // Each round leaves the queue and enters it again, so a leftover entry would show as a
        // count above 1 or a second Start.
        for (var i = 0; i < 40; i++)
        {
            obj.SetActive(false);
            obj.SetActive(true);
        }

        Assert.Equal(1, FrameRegistry.PendingStartCount);
        Frames(3);
        Assert.Single(_journal, "r:Start");
        Assert.Equal(0, FrameRegistry.PendingStartCount);
    }

    [Fact]
    public void An_object_switched_off_before_its_first_frame_starts_only_once_it_is_switched_on_again()
    {
        var obj = new GameObject("late");
        obj.AddComponent(new Recorder { Journal = _journal });
        obj.SetActive(false);
        Assert.Equal(0, FrameRegistry.PendingStartCount);

        Frames(2);
        Assert.DoesNotContain("r:Start", _journal);

        // Switching on queues the component again, and the next frame starts it.
        obj.SetActive(true);
        Frames(1);
        Assert.Single(_journal, "r:Start");
    }

    [Fact]
    public void Survivors_among_many_thrown_away_objects_start_in_the_order_they_were_made()
    {
        var kept = new List<string>();
        for (var i = 0; i < 60; i++)
        {
            var obj = new GameObject("o" + i);
            obj.AddComponent(new Recorder { Journal = _journal, Label = "o" + i });
            // Keeps objects 3, 10, 17 and so on up to 59, nine of the 60. The 51 removed around
            // them leave gaps in the queue that must not disturb the order.
            if (i % 7 == 3) kept.Add("o" + i + ":Start");
            else GameObject.Destroy(obj);
        }

        Frames(1);
        Assert.Equal(kept, _journal.Where(e => e.EndsWith(":Start", StringComparison.Ordinal)));
        Assert.Equal(0, FrameRegistry.PendingStartCount);
    }
}
