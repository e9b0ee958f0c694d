namespace Torvane.Zandrel.WorldGeneration.BlockDeathHandlers;

/// <summary>Runs when a block breaks, in the block's order.</summary>
public interface IBlockDeathHandler
{
    void Apply(Block block);
}
