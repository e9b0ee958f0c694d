namespace Torvane.Zandrel.Data.Game;

/// <summary>How high the drill level may (and must) go on each stage before its obstacle opens.</summary>
public sealed class DrillUpgradeData
{
    public int MaxLevel { get; init; } = 50;

    public int UpgradeAmountBylevel { get; init; } = 6;

    /// <summary>min((stage index + 1) × the amount a stage, the cap), worked out wide so a huge stage index cannot wrap.</summary>
    public int GetMaxLevelByStageIndex(int stageIndex) => (int)Math.Min(((long)stageIndex + 1) * UpgradeAmountBylevel, MaxLevel);
}
