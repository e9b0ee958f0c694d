using System.Numerics;
using Torvane.Engine.Randomness;
using Torvane.Engine.Rendering;
using Torvane.Zandrel.WorldGeneration.Visuals.PostProcessors;

namespace Torvane.Zandrel.WorldGeneration.PostProcessors;

/// <summary>Turns a visual by an angle drawn between the bounds (degrees; one draw).</summary>
public sealed class RotatorPostProcessor(Vector2 randomBetween) : IBlockVisualPostProcessor
{
    public Vector2 RandomBetween { get; } = randomBetween;

    public void Apply(Block block, ShapeRenderer visualRenderer) =>
        visualRenderer.Rotation = GlobalRandom.Range(RandomBetween.X, RandomBetween.Y);
}
