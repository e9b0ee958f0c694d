/*
 * Switches static box colliders off and on through their game objects and compares the world's
 * body count with the number still active. The tests step the world after switching, then read
 * BodyCount and IsInWorld, or watch whether a ball is held up or falls.
 */
using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

/// <summary>A static collider switched off (a pooled block) leaves the world until it is switched on again.</summary>
public sealed class SleepingColliderTests : PhysicsTest
{
    [Theory]
    [InlineData(3, 1)]
    [InlineData(40, 25)]
    public void Static_colliders_switched_off_leave_the_world_and_the_body_count_is_only_the_live_ones(int boxes, int off)
    {
        var made = Enumerable.Range(0, boxes).Select(i => StaticBox(new Vector2(i * 2f, 0f), Vector2.One)).ToArray();
        Assert.Equal(boxes, World.BodyCount);

        for (var i = 0; i < off; i++) made[i].GameObject.SetActive(false);
        Steps(2);

        Assert.Equal(boxes - off, World.BodyCount);
        Assert.All(made.Take(off), b => Assert.False(b.IsInWorld));
    }

    [Fact]
    public void Cycling_a_pool_of_colliders_off_and_on_keeps_the_body_count_flat()
    {
        var made = Enumerable.Range(0, 12).Select(i => StaticBox(new Vector2(i * 2f, 0f), Vector2.One)).ToArray();
        for (var round = 0; round < 100; round++)
        {
            foreach (var b in made) b.GameObject.SetActive(false);
            Steps(1);
            // Every third box comes back, shifted by the round, so each round wakes a different 4
            // of the 12 while the rest stay off.
            foreach (var b in made.Where((_, i) => (i + round) % 3 == 0)) b.GameObject.SetActive(true);
            Steps(1);
        }

        Assert.Equal(made.Count(b => b.GameObject.ActiveSelf), World.BodyCount);
        Assert.InRange(World.BodyCount, 1, 4);
    }

    [Fact]
    public void A_collider_back_from_sleep_holds_a_ball_again_where_it_was_moved_while_asleep()
    {
        var floor = StaticBox(new Vector2(0f, 0f), new Vector2(6f, 1f));
        floor.GameObject.SetActive(false);
        // Moved while out of the world: on its return the collider has to take up this position,
        // not the one it left.
        floor.Transform.Position = new Vector3(0f, -3f, 0f);
        var ball = Ball(new Vector2(0f, 2f));
        Steps(10);
        floor.GameObject.SetActive(true);
        Steps(150);

        // Resting on the floor's new top (-2.5) with its radius 0.5 below the centre.
        Assert.Equal(-2f, ball.Position.Y, 1);
        Assert.Equal(2, World.BodyCount);
    }

    [Fact]
    public void A_collider_switched_off_by_a_contact_handler_leaves_the_world_and_the_ball_falls_on()
    {
        var floor = StaticBox(new Vector2(0f, 0f), new Vector2(6f, 1f));
        // The ball's underside is at 0.4 and the floor's top at 0.5, so they already overlap and
        // contact comes at once.
        var ball = Ball(new Vector2(0f, 0.9f));
        var recorder = ball.GameObject.AddComponent<ContactRecorder>();
        recorder.OnEnter = _ => floor.GameObject.SetActive(false);
        Steps(30);

        Assert.False(floor.IsInWorld);
        Assert.Equal(1, World.BodyCount);
        // A floor still in place would hold the centre near 1, so a height below 0 means the ball
        // went through.
        Assert.True(ball.Position.Y < 0f, $"the ball should fall through the gone floor, at {ball.Position.Y}");
    }
}
