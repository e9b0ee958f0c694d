using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>Chooses the stage design for a stage index and holds the active world.</summary>
public sealed class WorldGenerator : Component
{
    public StageSet Stages { get; set; } = null!;

    public UniqueStageSet RandomStages { get; set; } = null!;

    public Stage BonusStage { get; set; } = null!;

    public WorldGenerationSettings WorldGenerationSettings { get; set; } = null!;

    public World? ActiveWorld { get; set; }

    public World GenerateWorld() => new();

    /// <summary>The design for a stage index at game start: the random branch is chosen by the index.</summary>
    public Stage GetAvailableStage(int stageIndex, int seed) => Select(stageIndex, () => RandomStages[stageIndex % RandomStages.Length]);

    /// <summary>The design for a stage built during play: the random branch is a draw from the global generator.</summary>
    public Stage GetAvailableStage(int stageIndex) => Select(stageIndex, () => RandomStages.GetAny());

    private Stage Select(int stageIndex, Func<Stage> random)
    {
        if ((stageIndex + 1) % WorldGenerationSettings.BonusByLevel == 0) return BonusStage;
        if (stageIndex > Stages.Length - 1) return random();
        return Stages[Math.Min(Stages.Length - 1, stageIndex)];
    }
}
