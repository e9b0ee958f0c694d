using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>The barrier under a chunk that keeps the drill from the stage below until it is opened.</summary>
public sealed class StageObstacle : Component
{
    public bool IsOpen { get; internal set; }
}
