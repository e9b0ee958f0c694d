/*
 * Resizes a block's decoration by one random factor, keeping its proportions and any mirroring.
 */
using System.Numerics;
using Torvane.Engine.Randomness;
using Torvane.Engine.Rendering;
using Torvane.Zandrel.WorldGeneration.Visuals.PostProcessors;

namespace Torvane.Zandrel.WorldGeneration.PostProcessors;

/// <summary>Scales a visual uniformly by a factor drawn between the bounds (one draw).</summary>
public sealed class ScalePostProcessor(Vector2 randomScaleRange) : IBlockVisualPostProcessor
{
    public Vector2 RandomScaleRange { get; } = randomScaleRange;

    public void Apply(Block block, ShapeRenderer visualRenderer)
    {
        var s = GlobalRandom.Range(RandomScaleRange.X, RandomScaleRange.Y);
        var size = visualRenderer.Size;
        // Starts from Block.VisualSize, so repeated calls do not compound. CopySign keeps a
        // flipped axis negative: factor 0.5 on a mirrored width gives minus half.
        visualRenderer.Size = new Vector2(MathF.CopySign(Block.VisualSize.X * s, size.X), MathF.CopySign(Block.VisualSize.Y * s, size.Y));
    }
}
