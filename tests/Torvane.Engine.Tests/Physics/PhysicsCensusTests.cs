/*
 * Takes a census of a small settled scene and of an empty world, comparing the counts with what
 * was put in.
 */
using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

/// <summary>The census counts what the world holds: a ball resting on one of two floors touches that one only.</summary>
public sealed class PhysicsCensusTests : PhysicsTest
{
    [Fact]
    public void A_ball_resting_on_one_floor_of_two_and_a_trigger_are_counted_as_the_step_meets_them()
    {
        StaticBox(new Vector2(0f, 0f), new Vector2(4f, 1f));
        StaticBox(new Vector2(20f, 0f), new Vector2(4f, 1f));
        var trigger = StaticBox(new Vector2(-20f, 0f), Vector2.One);
        trigger.IsTrigger = true;
        Ball(new Vector2(0f, 1.2f));
        Steps(100);

        var census = World.TakeCensus();

        // Three boxes and the ball make four bodies, each with one shape and one proxy. The
        // trigger and the far floor touch nothing, which leaves one contact.
        Assert.Equal(4, census.Bodies);
        Assert.Equal(3, census.StaticBodies);
        Assert.Equal(4, census.Shapes);
        Assert.Equal(1, census.TriggerShapes);
        Assert.Equal(4, census.Proxies);
        Assert.Equal(1, census.Contacts);
        Assert.Equal(1, census.TouchingContacts);
        // The resting ball may or may not have fallen asleep by now, so both counts are accepted.
        Assert.InRange(census.AwakeMovingBodies, 0, 1);
    }

    /// <summary>
    /// The default census has every count at zero.
    /// </summary>
    [Fact]
    public void An_empty_world_counts_nothing() => Assert.Equal(default, World.TakeCensus());
}
