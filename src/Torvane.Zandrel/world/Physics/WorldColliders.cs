using System.Numerics;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>Adds the world's static colliders.</summary>
public static class WorldColliders
{
    public static void AddBox(GameObject obj, Vector2 size, Vector2 offset)
    {
    }
}
