using Torvane.Engine.Physics;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>The physics layers of the world and which of them meet.</summary>
public static class WorldLayers
{
    public const int DEFAULT = PhysicsLayers.DEFAULT;
    public const int BLOCK = 8;
    public const int COLLECTABLE_OBSTACLE = 9;
    public const int PLAYER = 10;
    public const int COMPANION = 11;
    public const int AREA = 12;
    public const int COLLECTABLE = 13;

    /// <summary>
    /// Trigger areas that only the drill sets off (the stage bottom's): the bots pass them without meeting them, so a
    /// bot resting in one costs the physics library no overlap test every step.
    /// </summary>
    public const int PLAYER_AREA = 14;

    public const string BLOCK_NAME = "Block";

    /// <summary>Names the layers and sets the matrix; cheap to call again.</summary>
    public static void EnsureRegistered()
    {
        if (PhysicsLayers.NameOf(BLOCK) == BLOCK_NAME) return;
        PhysicsLayers.Register(BLOCK_NAME, BLOCK);
        PhysicsLayers.Register("CollectableObstacle", COLLECTABLE_OBSTACLE);
        PhysicsLayers.Register("Player", PLAYER);
        PhysicsLayers.Register("Companion", COMPANION);
        PhysicsLayers.Register("Area", AREA);
        PhysicsLayers.Register("Collectable", COLLECTABLE);
        PhysicsLayers.Register("PlayerArea", PLAYER_AREA);
        // The barrier under a chunk holds back only collectables; the drill and the bots pass the obstacle itself.
        for (var i = 0; i < PhysicsLayers.MAX_LAYERS; i++) PhysicsLayers.SetCollision(COLLECTABLE_OBSTACLE, i, i == COLLECTABLE);
        // Trigger areas on the platform only care about the drill and the bots.
        for (var i = 0; i < PhysicsLayers.MAX_LAYERS; i++) PhysicsLayers.SetCollision(AREA, i, i is PLAYER or COMPANION);
        for (var i = 0; i < PhysicsLayers.MAX_LAYERS; i++) PhysicsLayers.SetCollision(PLAYER_AREA, i, i == PLAYER);
        // Bots do not push the drill around, nor each other.
        PhysicsLayers.SetCollision(COMPANION, PLAYER, false);
        PhysicsLayers.SetCollision(COMPANION, COMPANION, false);
    }

    public static int BlockMask => PhysicsLayers.MaskOf(BLOCK);
}
