using System.Numerics;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>New bots come up from under the current stage, just below its blocks, in the middle.</summary>
public sealed class StageObstaclePositionProvider : IPositionProvider
{
    public required WorldGenerator Generator { get; init; }

    public Vector3 Position
    {
        get
        {
            var stages = Generator.ActiveWorld?.ActiveStageInstances;
            if (stages is null || stages.Count == 0) return Vector3.Zero;
            var bounds = stages[0].ChunkContainer.Bounds;
            return new Vector3(0, bounds.Min.Y - 1, bounds.Min.Z);
        }
    }
}
