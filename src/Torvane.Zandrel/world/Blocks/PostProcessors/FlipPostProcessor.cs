/*
 * Makes the width or height of a block's decoration negative at random, which mirrors it while
 * keeping its magnitude.
 */
using System.Numerics;
using Torvane.Engine.Randomness;
using Torvane.Engine.Rendering;
using Torvane.Zandrel.WorldGeneration.Visuals.PostProcessors;

namespace Torvane.Zandrel.WorldGeneration.PostProcessors;

/// <summary>Mirrors a visual at random: horizontally, then vertically, one draw each when enabled.</summary>
public sealed class FlipPostProcessor : IBlockVisualPostProcessor
{
    public bool RandomizeFlipX { get; init; }

    public bool RandomizeFlipY { get; init; }

    public void Apply(Block block, ShapeRenderer visualRenderer)
    {
        var size = visualRenderer.Size;
        // A disabled flag short-circuits before the draw, so toggling it shifts later random
        // results. An axis that is already negative stays negative.
        if (RandomizeFlipX && GlobalRandom.Value < 0.5f) size = new Vector2(-MathF.Abs(size.X), size.Y);
        if (RandomizeFlipY && GlobalRandom.Value < 0.5f) size = new Vector2(size.X, -MathF.Abs(size.Y));
        visualRenderer.Size = size;
    }
}
