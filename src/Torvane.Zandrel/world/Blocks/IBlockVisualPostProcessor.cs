using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.WorldGeneration.Visuals.PostProcessors;

/// <summary>Varies a decorative visual when it is assigned to a block.</summary>
public interface IBlockVisualPostProcessor
{
    void Apply(Block block, ShapeRenderer visualRenderer);
}
