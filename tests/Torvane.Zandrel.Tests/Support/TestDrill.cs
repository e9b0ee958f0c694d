using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>A bare drill for world tests: the player's body, a round shape, a block seeker and the real movement.</summary>
public static class TestDrill
{
    /// <summary>The biggest drill model's body radius.</summary>
    public const float LARGEST_RADIUS = 0.82f;

    public static PlayerMovement Create(Vector3 position, float radius = LARGEST_RADIUS)
    {
        WorldLayers.EnsureRegistered();
        var root = new GameObject("Drill") { Tag = TriggerBodies.PLAYER_TAG, Layer = WorldLayers.PLAYER };
        root.Transform.Position = position;
        var body = root.AddComponent<Rigidbody2D>();
        body.FixedRotation = true;
        root.AddComponent(new CircleCollider2D { Radius = radius, Friction = 0f });
        root.AddComponent<BlockColliderSeeker>().Radius = 2;
        return root.AddComponent(new PlayerMovement { Body = body, Speed = 4f, CounterGravitySpeed = 3f });
    }
}
