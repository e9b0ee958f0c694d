/*
 * Marks chosen cells of a new chunk as undiggable while the chunk is being filled.
 */
using Torvane.Engine.Geometry;

namespace Torvane.Zandrel.WorldGeneration.BlockCreationPostProcessors;

/// <summary>Makes the blocks at the listed grid positions unbreakable.</summary>
public sealed class UnbreakablePostProcessor(IReadOnlyList<Vector2Int> unbreakableGridPositions) : IBlockCreationPostProcessor
{
    /// <summary>
    /// Built once from the list, so each block costs one hash lookup and duplicate positions
    /// collapse.
    /// </summary>
    private readonly HashSet<Vector2Int> _positions = unbreakableGridPositions.ToHashSet();

    public IReadOnlyList<Vector2Int> UnbreakableGridPositions { get; } = unbreakableGridPositions;

    public void Apply(BlockCreationArgs args)
    {
        if (_positions.Contains(args.GridPosition)) args.Block.Unbreakable = true;
    }
}
