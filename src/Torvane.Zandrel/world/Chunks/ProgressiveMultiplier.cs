using Torvane.Engine.Geometry;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>Grows the height with the current stage index (not the index of the stage being built).</summary>
public sealed class ProgressiveMultiplier(IntDataEntry stageIndexDataEntry) : IChunkSizeCalculator
{
    public IntDataEntry StageIndexDataEntry { get; } = stageIndexDataEntry;

    public float BaseMultiplier { get; init; } = 1f;

    public float Multiplier => ABBridge.LevelHeightIncrement;

    public Vector2Int Calculate(Vector2Int size)
    {
        var s = StageIndexDataEntry.Value;
        var height = size.Y + BaseMultiplier * size.Y * ((ABBridge.LevelHeightIncrement - 1f) * s);
        return size with { Y = (int)MathF.Round(height, MidpointRounding.ToEven) };
    }
}
