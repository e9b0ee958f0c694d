/*
 * Multiplies a chunk size's height by the ABBridge factor that _DVRType picks.
 */
using Torvane.Engine.Geometry;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>Scales the height by a remote level-height switch.</summary>
public sealed class DVRMultiplier : IChunkSizeCalculator
{
    public DVRType _DVRType { get; init; } = DVRType.Initial;

    /// <summary>
    /// The cast drops the fraction: height 10 at 1.25 gives 12. Undefined enum values leave size
    /// unchanged.
    /// </summary>
    public Vector2Int Calculate(Vector2Int size) => _DVRType switch
    {
        DVRType.Initial => size with { Y = (int)(ABBridge.InitialLevelHeight * size.Y) },
        DVRType.Default => size with { Y = (int)(ABBridge.LevelHeight * size.Y) },
        _ => size,
    };
}
