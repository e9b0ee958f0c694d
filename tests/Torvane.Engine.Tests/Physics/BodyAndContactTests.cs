/*
 * Runs the physics world with real bodies and checks movement, contact events, collision filters
 * and how colliders follow their objects. Scenes are built from boxes and balls, advanced with
 * Steps or through the frame loop, and then read through transforms, raycasts and ContactRecorder
 * lists. Changes such as a moved static collider or MovePosition are followed by a step before
 * they are checked, while switching an object on or off is checked at once.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Tests.Physics;

public sealed class BodyAndContactTests : PhysicsTest
{
    [Fact]
    public void A_dynamic_body_falls_and_lands_on_a_static_box_when_the_world_rides_the_frame_loop()
    {
        StaticBox(Vector2.Zero, new Vector2(10f, 1f));
        var ball = Ball(new Vector2(0f, 5f));
        // Once attached, the world is advanced by the loop's frames; the other tests step it
        // directly.
        World.Attach(Loop);

        Frames(150, Dt);

        var p = ball.Transform.Position;
        // The floor's top is at 0.5 and the ball's centre rests a radius of 0.5 above it, at about
        // 1.
        Assert.InRange(p.Y, 0.95f, 1.05f);
        Assert.InRange(p.X, -0.05f, 0.05f);
        Assert.InRange(ball.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void Collision_events_carry_the_contact_point_the_normal_and_the_relative_velocity_for_each_side()
    {
        var ground = StaticBox(Vector2.Zero, new Vector2(10f, 1f));
        var groundEvents = ground.GameObject.AddComponent<ContactRecorder>();
        var ball = Ball(new Vector2(0f, 3f));
        var ballEvents = ball.GameObject.AddComponent<ContactRecorder>();

        Steps(100);

        var hit = Assert.Single(ballEvents.Entered);
        Assert.Same(ground, hit.OtherCollider);
        Assert.Same(ball, hit.Rigidbody);
        Assert.InRange(hit.Point.Y, 0.45f, 0.55f);
        // The normal points from the other collider towards the receiver: up for the ball, down
        // for the ground. The relative velocity changes sign in the same way.
        Assert.InRange(hit.Normal.Y, 0.99f, 1.01f);
        Assert.True(hit.RelativeVelocity.Y < -4f, $"relative velocity {hit.RelativeVelocity}");

        var felt = Assert.Single(groundEvents.Entered);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), felt.OtherCollider);
        Assert.InRange(felt.Normal.Y, -1.01f, -0.99f);
        Assert.True(felt.RelativeVelocity.Y > 4f);
        // The ball is still lying on the ground, so no exit has been raised.
        Assert.Empty(ballEvents.Exited);
    }

    /// <summary>
    /// Two circles of one body cross the area, yet enter and exit are raised once for the body, not
    /// once per shape, on both sides.
    /// </summary>
    [Fact]
    public void A_body_of_two_shapes_enters_and_leaves_a_trigger_once()
    {
        // Covers x 4..6, so a body starting at 0 with speed 5 has to pass right through it.
        var area = StaticBox(new Vector2(5f, 0f), new Vector2(2f, 4f), name: "area");
        area.IsTrigger = true;
        var areaEvents = area.GameObject.AddComponent<ContactRecorder>();
        var drill = new GameObject("drill");
        var body = drill.AddComponent(new Rigidbody2D { GravityScale = 0f });
        var events = drill.AddComponent<ContactRecorder>();
        // The circles sit on child objects without a body of their own and so attach to the
        // parent's body.
        var upper = Shape(drill, "upper", new Vector2(0f, 0.5f));
        var lower = Shape(drill, "lower", new Vector2(0f, -0.5f));
        body.Velocity = new Vector2(5f, 0f);

        Steps(150);

        Assert.Same(body, upper.AttachedRigidbody);
        Assert.Same(body, lower.AttachedRigidbody);
        Assert.True(drill.Transform.Position.X > 8f);
        Assert.Single(areaEvents.TriggerEntered);
        Assert.Single(areaEvents.TriggerExited);
        Assert.Same(area, Assert.Single(events.TriggerEntered));
        Assert.Same(area, Assert.Single(events.TriggerExited));
    }

    [Fact]
    public void Bodies_and_shapes_asked_for_inside_the_physics_step_are_made_and_removed_when_the_step_ends()
    {
        var ground = StaticBox(Vector2.Zero, new Vector2(10f, 1f));
        Ball(new Vector2(0f, 2f));
        var native = World.Native.ContactManager;
        var original = native.BeginContact;
        BoxCollider2D? made = null;
        bool? madeInsideStep = null;
        // This callback runs in the middle of a step. It wraps the previous one, which must still
        // be called so that the world handles the contact and gives the answer.
        native.BeginContact = contact =>
        {
            if (made is null)
            {
                made = StaticBox(new Vector2(20f, 0f), Vector2.One, name: "made");
                // Read while the step is running: the object exists already, but its shape joins
                // the world when the step ends.
                madeInsideStep = made.IsInWorld;
                GameObject.Destroy(ground.GameObject);
            }

            return original(contact);
        };

        Steps(60);

        Assert.False(madeInsideStep);
        Assert.True(made!.IsInWorld);
        Assert.False(ground.IsInWorld);
        // The ray runs from y 5 down to -5 and finds the new box, so it can be queried and not
        // merely flagged as present.
        Assert.True(World.Raycast(new Vector2(20f, 5f), -Vector2.UnitY, 10f, PhysicsLayers.ALL_LAYERS, out var hit));
        Assert.Same(made, hit.Collider);
    }

    [Fact]
    public void A_handler_may_destroy_what_it_hit_and_make_a_new_box_and_both_take_effect_at_once()
    {
        var ground = StaticBox(Vector2.Zero, new Vector2(10f, 1f));
        var ball = Ball(new Vector2(0f, 2f));
        var events = ball.GameObject.AddComponent<ContactRecorder>();
        BoxCollider2D? made = null;
        events.OnEnter = collision =>
        {
            // The ball lands again on the new floor, and without this guard that floor would be
            // destroyed too.
            if (made is not null) return;
            GameObject.Destroy(collision.OtherCollider.GameObject);
            made = StaticBox(new Vector2(0f, -3f), new Vector2(10f, 1f), name: "floor below");
        };

        Steps(150);

        Assert.True(ground.GameObject.IsDestroyed);
        Assert.True(made!.IsInWorld);
        // One enter for each floor, and an exit for the first because destroying it ended the
        // contact.
        Assert.Equal(2, events.Entered.Count);
        Assert.Same(made, events.Entered[1].OtherCollider);
        Assert.Same(ground, Assert.Single(events.Exited).OtherCollider);
        // The lower floor's top is at -2.5, so the ball rests around -2.
        Assert.InRange(ball.Transform.Position.Y, -2.05f, -1.95f);
    }

    [Fact]
    public void Ignoring_a_pair_lets_the_body_pass_through_and_raises_no_collision()
    {
        var ground = StaticBox(Vector2.Zero, new Vector2(10f, 1f));
        var ball = Ball(new Vector2(0f, 2f));
        var events = ball.GameObject.AddComponent<ContactRecorder>();

        World.IgnoreCollision(ball.GetComponent<CircleCollider2D>()!, ground);
        Steps(60);

        // Asked with the colliders the other way round: an ignored pair has no order.
        Assert.True(World.GetIgnoreCollision(ground, ball.GetComponent<CircleCollider2D>()!));
        Assert.True(ball.Transform.Position.Y < -2f);
        Assert.Empty(events.Entered);
    }

    [Fact]
    public void Ignoring_a_pair_already_in_contact_ends_the_contact()
    {
        var ground = StaticBox(Vector2.Zero, new Vector2(10f, 1f));
        // The ball starts 0.2 above the floor, so it is resting there well before the pair is
        // ignored.
        var ball = Ball(new Vector2(0f, 1.2f));
        var events = ball.GameObject.AddComponent<ContactRecorder>();
        Steps(50);
        Assert.Single(events.Entered);

        World.IgnoreCollision(ball.GetComponent<CircleCollider2D>()!, ground);
        Steps(50);

        // Ignoring the pair raises the exit that a parting would, and the ball then falls through.
        Assert.Single(events.Exited);
        Assert.True(ball.Transform.Position.Y < -2f);
    }

    [Fact]
    public void Layers_that_do_not_collide_pass_through_each_other()
    {
        var block = PhysicsLayers.Register("Block");
        // The rule is set before either collider is made, and it pairs the default layer with the
        // new one.
        PhysicsLayers.SetCollision(PhysicsLayers.DEFAULT, block, false);
        StaticBox(Vector2.Zero, new Vector2(10f, 1f), block);
        var ball = Ball(new Vector2(0f, 2f));

        Steps(60);

        Assert.True(ball.Transform.Position.Y < -2f);
    }

    [Fact]
    public void An_explosion_pushes_bodies_away_from_its_centre_and_spares_those_beyond_its_radius()
    {
        // Without gravity, any velocity comes from the explosion alone.
        World.Gravity = Vector2.Zero;
        var left = Ball(new Vector2(-2f, 0f));
        var right = Ball(new Vector2(2f, 0f));
        var far = Ball(new Vector2(20f, 0f));
        Steps(1);

        // The outer ball is 20 from the centre, beyond the radius of 5. The near ones are both 2
        // away, so their velocities must be equal and opposite.
        foreach (var body in new[] { left, right, far }) body.AddExplosionForce(10f, Vector2.Zero, 5f, 0f, ForceMode2D.Impulse);
        Steps(1);

        Assert.True(left.Velocity.X < -1f);
        Assert.True(right.Velocity.X > 1f);
        Assert.Equal(Vector2.Zero, far.Velocity);
        Assert.Equal(-left.Velocity.X, right.Velocity.X, 3);
    }

    /// <summary>A static collider reads its place again only after a write to its transform or one above it; each such write is followed.</summary>
    [Fact]
    public void A_static_collider_follows_a_moved_parent_grandparent_and_a_new_parent_and_stays_put_otherwise()
    {
        var grandparent = new GameObject("grandparent");
        var parent = new GameObject("parent");
        parent.Transform.SetParent(grandparent.Transform, worldPositionStays: false);
        var box = StaticBox(new Vector2(0f, 0f), Vector2.One);
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Steps(1);
        Assert.True(SolidAt(0f));

        // World x is the sum of the chain: 0 + 3 + 0 = 3 here, then -10 + 3 + 0 = -7 once the
        // grandparent moves.
        parent.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        Steps(1);
        Assert.True(SolidAt(3f));
        Assert.False(SolidAt(0f));

        grandparent.Transform.LocalPosition = new Vector3(-10f, 0f, 0f);
        Steps(1);
        Assert.True(SolidAt(-7f));

        var other = new GameObject("other");
        other.Transform.Position = new Vector3(20f, 0f, 0f);
        // The box keeps its local position of 0 and so jumps to the new parent's 20; keeping the
        // world position would leave it at -7.
        box.Transform.SetParent(other.Transform, worldPositionStays: false);
        Steps(1);
        Assert.True(SolidAt(20f));

        // A write to an unrelated transform must not shift the box.
        new GameObject("elsewhere").Transform.Position = new Vector3(50f, 0f, 0f);
        Steps(3);
        Assert.True(SolidAt(20f));
        Assert.False(SolidAt(-7f));
    }

    /// <summary>
    /// Casts from y 5 down to -5, so it finds whatever stands at x across the row at y 0.
    /// </summary>
    private static bool SolidAt(float x) => World.Raycast(new Vector2(x, 5f), -Vector2.UnitY, 10f, PhysicsLayers.ALL_LAYERS, out _);

    [Fact]
    public void A_static_collider_moved_by_code_and_a_pooled_one_switched_back_on_are_where_their_transforms_say()
    {
        var box = StaticBox(new Vector2(0f, 0f), Vector2.One);
        box.Transform.Position = new Vector3(5f, 0f, 0f);
        // A transform write to an active static collider reaches the physics world with a step.
        Steps(1);
        Assert.True(World.Raycast(new Vector2(5f, 5f), -Vector2.UnitY, 10f, PhysicsLayers.ALL_LAYERS, out _));

        box.GameObject.SetActive(false);
        Assert.False(box.IsInWorld);
        Assert.False(World.Raycast(new Vector2(5f, 5f), -Vector2.UnitY, 10f, PhysicsLayers.ALL_LAYERS, out _));

        box.Transform.Position = new Vector3(-5f, 0f, 0f);
        // Switching on puts the collider at its current transform, including a move made while it
        // was off, with no step needed.
        box.GameObject.SetActive(true);
        Assert.True(World.Raycast(new Vector2(-5f, 5f), -Vector2.UnitY, 10f, PhysicsLayers.ALL_LAYERS, out var hit));
        Assert.InRange(hit.Point.Y, 0.49f, 0.51f);
    }

    [Fact]
    public void A_kinematic_body_is_not_moved_by_gravity_and_move_position_carries_it_to_the_target()
    {
        var ball = Ball(new Vector2(0f, 0f));
        ball.IsKinematic = true;
        Steps(10);
        Assert.Equal(Vector2.Zero, ball.Position);

        // The move is carried out by the next step, which reaches the target in full and leaves no
        // velocity behind.
        ball.MovePosition(new Vector2(1f, 2f));
        Steps(1);

        Assert.Equal(1f, ball.Transform.Position.X, 4);
        Assert.Equal(2f, ball.Transform.Position.Y, 4);
        Assert.Equal(Vector2.Zero, ball.Velocity);
    }

    [Fact]
    public void Switching_a_body_off_removes_it_and_its_shapes_and_switching_it_on_brings_them_back()
    {
        var ball = Ball(new Vector2(0f, 0f));
        var shape = ball.GetComponent<CircleCollider2D>()!;
        Assert.True(shape.IsInWorld);

        ball.GameObject.SetActive(false);
        Assert.False(shape.IsInWorld);
        // The body itself leaves the world along with its shape, and both return on the same
        // component objects.
        Assert.Equal(0, World.BodyCount);

        ball.GameObject.SetActive(true);
        Assert.True(shape.IsInWorld);
        Assert.Same(ball, shape.AttachedRigidbody);
        Assert.Equal(1, World.BodyCount);
    }

    /// <summary>
    /// Adds a circle on a child object at an offset from the parent. The radius is set before the
    /// component is added, so the shape starts out at that size.
    /// </summary>
    private static CircleCollider2D Shape(GameObject parent, string name, Vector2 local)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(local, 0f);
        return child.AddComponent(new CircleCollider2D { Radius = 0.4f });
    }
}
