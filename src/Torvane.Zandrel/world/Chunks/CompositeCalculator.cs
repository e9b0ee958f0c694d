using Torvane.Engine.Geometry;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>Applies its calculators in order, each to the result of the one before.</summary>
public sealed class CompositeCalculator(IReadOnlyList<IChunkSizeCalculator> calculators) : IChunkSizeCalculator
{
    public IReadOnlyList<IChunkSizeCalculator> Calculators { get; } = calculators;

    public Vector2Int Calculate(Vector2Int size)
    {
        foreach (var c in Calculators) size = c.Calculate(size);
        return size;
    }
}
