using Torvane.Engine.Physics;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>The physics layers of the world and which of them meet.</summary>
public static class WorldLayers
{
    public const int Default = PhysicsLayers.Default;
    public const int Block = 8;
    public const int CollectableObstacle = 9;
    public const int Player = 10;
    public const int Companion = 11;
    public const int Area = 12;
    public const int Collectable = 13;

    public const string BlockName = "Block";

    /// <summary>Names the layers and sets the matrix; cheap to call again.</summary>
    public static void EnsureRegistered()
    {
        if (PhysicsLayers.NameOf(Block) == BlockName) return;
        PhysicsLayers.Register(BlockName, Block);
        PhysicsLayers.Register("CollectableObstacle", CollectableObstacle);
        PhysicsLayers.Register("Player", Player);
        PhysicsLayers.Register("Companion", Companion);
        PhysicsLayers.Register("Area", Area);
        PhysicsLayers.Register("Collectable", Collectable);
        // The barrier under a chunk holds back only collectables; the drill and the bots pass the obstacle itself.
        for (var i = 0; i < PhysicsLayers.MaxLayers; i++) PhysicsLayers.SetCollision(CollectableObstacle, i, i == Collectable);
        // Trigger areas on the platform only care about the drill and the bots.
        for (var i = 0; i < PhysicsLayers.MaxLayers; i++) PhysicsLayers.SetCollision(Area, i, i is Player or Companion);
        // Bots do not push the drill around, nor each other.
        PhysicsLayers.SetCollision(Companion, Player, false);
        PhysicsLayers.SetCollision(Companion, Companion, false);
    }

    public static int BlockMask => PhysicsLayers.MaskOf(Block);
}
