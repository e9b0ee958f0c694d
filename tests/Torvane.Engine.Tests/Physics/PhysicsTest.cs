/*
 * Gives physics tests their fixtures: helpers build static boxes or dynamic balls in the current
 * world, and Steps then advances that world by a fixed Dt. The world is looked up again on each
 * access, so no test holds on to a stale one.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;

namespace Torvane.Engine.Tests.Physics;

/// <summary>Base of physics tests: a clean engine and world, and helpers that build bodies and boxes.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected const float Dt = 1f / 50f;

    protected static PhysicsWorld World => PhysicsWorld.Current;

    protected static void Steps(int count)
    {
        for (var i = 0; i < count; i++) World.Step(Dt);
    }

    /// <summary>
    /// Sets the position and size before the collider is attached, and adds no Rigidbody2D, which
    /// leaves the box static.
    /// </summary>
    protected static BoxCollider2D StaticBox(Vector2 position, Vector2 size, int layer = PhysicsLayers.DEFAULT, string name = "box")
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(position, 0f);
        var box = new BoxCollider2D { Size = size };
        return obj.AddComponent(box);
    }

    protected static Rigidbody2D Ball(Vector2 position, float radius = 0.5f, string name = "ball")
    {
        var obj = new GameObject(name);
        obj.Transform.Position = new Vector3(position, 0f);
        var body = obj.AddComponent<Rigidbody2D>();
        obj.AddComponent(new CircleCollider2D { Radius = radius });
        return body;
    }
}
