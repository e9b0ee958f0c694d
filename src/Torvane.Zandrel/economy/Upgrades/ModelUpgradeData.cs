namespace Torvane.Zandrel.Data.Game.Upgrade;

/// <summary>The size track: every few levels a bigger drill model.</summary>
public sealed class ModelUpgradeData
{
    public required Dataset<ModelData> ModelDataset { get; init; }

    public int ModelByLevel { get; init; } = 5;

    public ModelData GetModelData(int level)
    {
        var index = Math.Max(0, level) / Math.Max(1, ModelByLevel);
        return ModelDataset[Math.Min(index, ModelDataset.Length - 1)];
    }
}
