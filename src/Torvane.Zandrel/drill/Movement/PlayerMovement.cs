using System.Collections;
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Movement;

/// <summary>
/// Applies a steering vector to a body every physics step: horizontal speed eases towards the stick,
/// pushing up counters gravity, and the body never pushes sideways into a block it has not broken.
/// Drives the player's drill and every bot.
/// </summary>
public sealed class PlayerMovement : Component, ICollisionHandler
{
    private Vector3 _movementDirection;
    private Vector3 _smoothVelocity;

    [Need]
    public Rigidbody2D Body { get; set; } = null!;

    public float Speed { get; set; } = 4f;

    public float CounterGravitySpeed { get; set; } = 1f;

    public float YUpVelocityMultiplier { get; set; } = 1f;

    public BoundEvent Landed { get; } = new();

    /// <summary>
    /// Whether the step's look ahead for a block is left out where no live block collider lies within its reach
    /// (it would find nothing there; see <see cref="ChunkColliderField.AnyLiveBlockNear"/>). On in play.
    /// </summary>
    public bool SparesEmptyQueries { get; set; } = true;

    /// <summary>Steps whose look ahead was left out because no live block was within its reach.</summary>
    public int SparedQueries { get; private set; }

    /// <summary>Raised once the body has been put down somewhere else at once (trails start again there).</summary>
    public BoundEvent Teleported { get; } = new();

    /// <summary>Gate of <see cref="Landed"/>; off while the drill dives in combo mode.</summary>
    public bool CanBounce { get; set; }

    public Vector2 Velocity => Body.Velocity;

    public Vector2 Direction => Body.Velocity.LengthSquared() > 0 ? Vector2.Normalize(Body.Velocity) : Vector2.Zero;

    public Vector3 MovementInput => _movementDirection;

    public void Move(Vector2 input) => _movementDirection = new Vector3(input.X, input.Y, 0);

    public void Teleport(Vector3 target)
    {
        Transform.Position = target;
        StartRoutine(StopAfterStep());
        Teleported.Invoke();
    }

    /// <summary>One physics step of steering (dt = the step's length).</summary>
    public void Step(float dt)
    {
        var v = Body.Velocity;
        var velX = _movementDirection.X * Speed;
        var velY = v.Y;
        if (_movementDirection.Y > 0.2f)
        {
            velY = v.Y + _movementDirection.Y * Speed * dt * CounterGravitySpeed;
            velY = MathF.Min(Speed * YUpVelocityMultiplier, velY);
        }

        var t = Math.Clamp(dt * 4f, 0f, 1f);
        _smoothVelocity.X += (velX - _smoothVelocity.X) * t;
        _smoothVelocity.Y = velY;

        var planar = new Vector2(_smoothVelocity.X, _smoothVelocity.Y);
        var speed = planar.Length();
        if (speed > 0.01f)
        {
            var origin = Body.Position;
            var reach = speed * dt;
            var worthAsking = !SparesEmptyQueries || ChunkColliderField.AnyLiveBlockNear(origin, reach);
            if (!worthAsking) SparedQueries++;
            if (worthAsking && PhysicsWorld.Current.Raycast(origin, planar / speed, reach, WorldLayers.BlockMask, out _)) _smoothVelocity.X = 0;
        }

        Body.Velocity = new Vector2(_smoothVelocity.X, _smoothVelocity.Y);
    }

    public void OnCollisionEnter(Collision2D collision)
    {
        var upness = Vector2.Dot(collision.Normal, Vector2.UnitY);
        if (upness > 0.8f && MathF.Abs(collision.RelativeVelocity.Y) > 10f && CanBounce) Landed.Invoke();
    }

    public void OnCollisionExit(Collision2D collision)
    {
    }

    protected override void FixedUpdate() => Step(Clock.FixedDeltaTime);

    private IEnumerator StopAfterStep()
    {
        yield return WaitForFixedStep.Instance;
        Body.Velocity = Vector2.Zero;
    }
}
