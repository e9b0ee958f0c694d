using Torvane.Zandrel.Data.User;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>The stages used after the opening sequence.</summary>
public sealed class UniqueStageSet(IEnumerable<Stage> stages, IntDataEntry? stageIndex = null) : StageSet(stages)
{
    /// <summary>Authored; not consulted.</summary>
    public IntDataEntry? StageIndex { get; } = stageIndex;
}
