namespace Torvane.Zandrel.WorldGeneration;

/// <summary>The physics layers the world uses.</summary>
public static class WorldLayers
{
    public const int Default = 0;
    public const int Block = 8;
    public const int CollectableObstacle = 9;
}
