namespace Torvane.Zandrel.Data.Game;

/// <summary>How high the drill level may (and must) go on each stage before its obstacle opens.</summary>
public sealed class DrillUpgradeData
{
    public int MaxLevel { get; init; } = 50;

    public int UpgradeAmountBylevel { get; init; } = 6;

    public int GetMaxLevelByStageIndex(int stageIndex) => Math.Min((stageIndex + 1) * UpgradeAmountBylevel, MaxLevel);
}
