using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Support.Screens;

/// <summary>
/// The drill as the platform's trigger areas see it: a body on the player's layer with the player's tag and a
/// round collider, floating without gravity. It drives at the velocity it is given.
/// </summary>
public sealed class DrillStandIn
{
    public const float RADIUS = 0.35f;

    public DrillStandIn(Vector2 position)
    {
        WorldLayers.EnsureRegistered();
        var root = new GameObject("Drill") { Tag = TriggerBodies.PLAYER_TAG, Layer = WorldLayers.PLAYER };
        root.Transform.Position = new Vector3(position, 0);
        Body = root.AddComponent<Rigidbody2D>();
        Body.GravityScale = 0f;
        Body.FixedRotation = true;
        root.AddComponent<CircleCollider2D>().Radius = RADIUS;
    }

    public Rigidbody2D Body { get; }

    public Vector2 Position => Body.Position;

    public void Drive(Vector2 velocity) => Body.Velocity = velocity;

    public void Stop() => Body.Velocity = Vector2.Zero;
}
