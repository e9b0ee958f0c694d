using Torvane.Engine.Geometry;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>Derives a stage's effective chunk size from the authored one; the width never changes.</summary>
public interface IChunkSizeCalculator
{
    Vector2Int Calculate(Vector2Int size);
}
