/*
 * Attaches a box collider, solid unless asked to be a trigger, to a given object.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>Adds the world's static colliders.</summary>
public static class WorldColliders
{
    public static BoxCollider2D AddBox(GameObject obj, Vector2 size, Vector2 offset, bool trigger = false)
    {
        // Layer names and the collision matrix must exist before the box does.
        WorldLayers.EnsureRegistered();
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        box.IsTrigger = trigger;
        return box;
    }
}
