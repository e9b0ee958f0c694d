using Torvane.Engine.Geometry;
using Torvane.Engine.Rendering;
using Torvane.Zandrel.RewardModule;
using Torvane.Zandrel.WorldGeneration.BlockCreationPostProcessors;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>One authored stage design: its platform, backdrop, chunk size, prices and colours.</summary>
public sealed class Stage
{
    public required string Name { get; init; }

    public required PlatformTemplate Platform { get; init; }

    public BackdropTemplate? Background { get; init; }

    public bool BackgroundFillsPlatform { get; init; }

    /// <summary>A rumbling ceiling over the top row, on the designs that have one.</summary>
    public CeilingTemplate? Ceiling { get; init; }

    public required TreasureSet TreasureSet { get; init; }

    public BlockVisualSet? BlockVisualSet { get; init; }

    public IReadOnlyList<IBlockCreationPostProcessor> BlockCreationPostProcessors { get; init; } = Array.Empty<IBlockCreationPostProcessor>();

    public required BlockTemplate Block { get; init; }

    /// <summary>The treasure icon the interface shows while this stage is current.</summary>
    public Material? TreasureSprite { get; init; }

    /// <summary>The look of tough blocks; none means this stage has no tough blocks.</summary>
    public Material? SecondaryBlockMaterial { get; init; }

    public IReadOnlyList<CollectableTemplate> Collectables { get; init; } = Array.Empty<CollectableTemplate>();

    /// <summary>Value of one gem by stage index.</summary>
    public required CostData TreasureValueData { get; init; }

    /// <summary>Gold needed to open this stage's obstacle, by stage index.</summary>
    public required CostData StageCostData { get; init; }

    /// <summary>Authored; not consulted.</summary>
    public bool ShouldApplyMask { get; init; }

    /// <summary>The authored chunk width (columns) and height (rows).</summary>
    public required Vector2Int AuthoredChunkSize { get; init; }

    public float ToughnessMultiplier { get; init; } = 1f;

    /// <summary>When above 0, the stage's total required gold.</summary>
    public int OverrideCost { get; init; }

    public int ExtraRequiredGem { get; init; }

    public IChunkSizeCalculator? ChunkSizeCalculator { get; init; }

    public required StagePalette Palette { get; init; }

    /// <summary>The most columns and rows a chunk may have, authored or calculated: tens of thousands of blocks at most, never millions.</summary>
    public const int MAXIMUM_CHUNK_COLUMNS = 64;

    public const int MAXIMUM_CHUNK_ROWS = 512;

    /// <summary>The effective size; a calculator can never take the chunk below one row nor past the maximum size.</summary>
    public Vector2Int ChunkSize
    {
        get
        {
            var size = ChunkSizeCalculator?.Calculate(AuthoredChunkSize) ?? AuthoredChunkSize;
            return new Vector2Int(Math.Clamp(size.X, 1, MAXIMUM_CHUNK_COLUMNS), Math.Clamp(size.Y, 1, MAXIMUM_CHUNK_ROWS));
        }
    }

    public float TreasureFrequency => ABBridge.TreasureFrequency;

    /// <summary>The total treasure value placed into this stage's chunk.</summary>
    public int TotalRequiredGold(int stageIndex)
    {
        if (OverrideCost > 0) return OverrideCost;
        var stageCost = StageCostData.GetCost(stageIndex);
        var gemValue = TreasureValueData.GetCost(stageIndex);
        var total = (float)(stageCost + ExtraRequiredGem * gemValue) * TreasureFrequency;
        return (int)total;
    }

    public override string ToString() => Name;
}
