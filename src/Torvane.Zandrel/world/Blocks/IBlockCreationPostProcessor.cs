namespace Torvane.Zandrel.WorldGeneration.BlockCreationPostProcessors;

/// <summary>Runs on every block when its chunk is populated, in the stage's order.</summary>
public interface IBlockCreationPostProcessor
{
    void Apply(BlockCreationArgs args);
}
