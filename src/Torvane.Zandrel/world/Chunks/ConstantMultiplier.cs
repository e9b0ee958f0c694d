/*
 * Scales a size's height by a fixed factor.
 */
using Torvane.Engine.Geometry;

namespace Torvane.Zandrel.WorldGeneration;

public sealed class ConstantMultiplier : IChunkSizeCalculator
{
    public float Multiplier { get; init; } = 1f;

    /// <summary>
    /// The cast truncates toward zero: 1.5 times 5 gives 7.
    /// </summary>
    public Vector2Int Calculate(Vector2Int size) => size with { Y = (int)(Multiplier * size.Y) };
}
