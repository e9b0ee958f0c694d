using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

/// <summary>
/// Fast bodies cannot pass through a thin shape: a step that could carry one through is split into sub-steps, and only
/// a body too fast for them is swept. Slow and split steps skip the sweep and allocate nothing.
/// </summary>
public sealed class SweepTests : PhysicsTest
{
    [Fact]
    public void A_fast_ball_is_stopped_by_a_thin_wall_it_would_cross_within_one_step()
    {
        StaticBox(new Vector2(0f, 0f), new Vector2(0.1f, 10f), name: "wall");
        var ball = Ball(new Vector2(-3f, 0f), radius: 0.1f);
        ball.GravityScale = 0f;
        ball.Velocity = new Vector2(150f, 0f);

        Steps(3);

        Assert.True(ball.Transform.Position.X < 0f, $"the ball passed the wall: x {ball.Transform.Position.X}");
    }

    [Fact]
    public void A_slow_body_resting_on_boxes_steps_without_a_sweep_and_without_allocating()
    {
        for (var i = -5; i <= 5; i++) StaticBox(new Vector2(i, 0f), Vector2.One);
        var ball = Ball(new Vector2(0.25f, 1.2f));
        Steps(200);
        ball.Velocity = new Vector2(1f, 0f);
        Steps(50);
        ball.Velocity = new Vector2(-1f, 0f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(50);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(World.LastStepSwept);
        Assert.Equal(0, allocated);
        Assert.InRange(ball.Transform.Position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void A_body_a_few_quarter_blocks_a_step_is_split_into_sub_steps_and_stopped_without_a_sweep_or_allocation()
    {
        // A block-thick wall: what the ground is made of.
        StaticBox(new Vector2(0f, 0f), new Vector2(1f, 10f), name: "wall");
        var ball = Ball(new Vector2(-3f, 0f), radius: 0.1f);
        ball.GravityScale = 0f;
        Steps(5);
        ball.Velocity = new Vector2(30f, 0f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(World.LastStepSwept);
        Assert.Equal(3, World.LastStepSubSteps);
        Assert.Equal(0, allocated);

        Steps(20);
        Assert.True(ball.Transform.Position.X < -0.5f, $"the ball passed the wall: x {ball.Transform.Position.X}");
    }
}
