/*
 * Drives PlayerMovement inside the physics stage and checks the velocity it leaves behind. Most
 * tests call Move and then Step by hand, so a single step gives the whole change. The teleport
 * test turns the component back on and lets the frame loop step it.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Zandrel.Movement;

namespace Torvane.Zandrel.Tests.Drill;

public sealed class MovementTests : PhysicsStage
{
    private const float Dt = 1f / 50f;

    private PlayerMovement Mover(Vector2 at, Vector2 velocity)
    {
        var body = FloatingBody(at, "Mover");
        var movement = body.GameObject.AddComponent<PlayerMovement>(m => m.Body = body);
        // The frames run before the velocity is set so that they cannot alter it; the component is
        // then disabled so that the tests step it themselves.
        Run(3);
        movement.Enabled = false;
        body.Velocity = velocity;
        return movement;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 0.2f)]
    [InlineData(1f, 0.1f)]
    [InlineData(0f, -1f)]
    public void A_stick_not_pushed_clearly_up_leaves_the_vertical_speed_to_gravity(float x, float y)
    {
        var movement = Mover(new Vector2(0.5f, 10f), new Vector2(0, -3f));
        movement.Move(new Vector2(x, y));
        movement.Step(Dt);
        Assert.Equal(-3f, movement.Velocity.Y, 5);
    }

    /// <summary>
    /// One step adds 4 * 0.02 = 0.08. So -3 becomes -2.92, 3.95 would reach 4.03 and is held at 4,
    /// and 6 is brought down to 4 at once.
    /// </summary>
    [Theory]
    [InlineData(-3f, -3f + 4f * Dt)]
    [InlineData(3.95f, 4f)]
    [InlineData(6f, 4f)]
    public void Pushing_straight_up_adds_speed_times_the_step_and_never_rises_faster_than_the_speed(float before, float after)
    {
        var movement = Mover(new Vector2(0.5f, 10f), new Vector2(0, before));
        movement.Move(new Vector2(0, 1));
        movement.Step(Dt);
        Assert.Equal(after, movement.Velocity.Y, 4);
    }

    [Fact]
    public void A_block_within_one_step_to_the_side_stops_the_sideways_speed_but_not_the_fall()
    {
        var face = Centre(7, 3).X - 0.5f;
        var movement = Mover(new Vector2(face - 0.01f, Centre(7, 3).Y), new Vector2(0, -0.5f));
        Dig(6, 2, 1, 3);
        // Easing at four per second gives 0.08 * 20 = 1.6 after one step, which covers 0.032 and
        // crosses the 0.01 gap. At speed 4 it would cover 0.0064 and miss the block.
        movement.Speed = 20f;
        movement.Move(new Vector2(1, 0));
        movement.Step(Dt);

        Assert.Equal(0f, movement.Velocity.X);
        Assert.Equal(-0.5f, movement.Velocity.Y, 5);
    }

    [Fact]
    public void Steering_eases_the_sideways_speed_at_four_per_second()
    {
        var movement = Mover(new Vector2(0.5f, 10f), Vector2.Zero);
        movement.Move(new Vector2(1, 0));
        movement.Step(Dt);
        Assert.Equal(4f * Dt * 4f, movement.Velocity.X, 4);
    }

    [Fact]
    public void A_teleport_during_a_fall_stands_the_drill_at_the_target_at_once_and_stops_it_after_the_next_step()
    {
        var movement = Mover(new Vector2(0.5f, 10f), new Vector2(0, -8f));
        movement.Body.GravityScale = 1f;
        movement.Enabled = true;
        var steps = 0;
        Loop.PhysicsStep += _ => steps++;

        movement.Teleport(new Vector3(-3f, 6f, 0f));
        Assert.Equal(new Vector3(-3f, 6f, 0f), movement.Transform.Position);
        // A frame may pass without a physics step, so the loop runs until the counter moves.
        var before = steps;
        while (steps == before) Run(1);

        Assert.Equal(Vector2.Zero, movement.Velocity);
        // The step itself still carries the old fall: at most one step of it.
        Assert.InRange(movement.Transform.Position.Y, 6f - 8.5f * Dt, 6f);
    }
}
