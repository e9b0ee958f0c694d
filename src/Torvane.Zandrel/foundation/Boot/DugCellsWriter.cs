using Torvane.Engine.Scenes;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel;

/// <summary>
/// Keeps the saved cells in step with the ground between the save triggers: at the end of every frame in
/// which a block of the current stage left its cell (one write a frame at most, none when nothing changed),
/// and at once when the drill enters the next stage. The frame's credits for those blocks land in the same
/// commit, so a crash can never pay for a block the saved cells still hold.
/// </summary>
public sealed class DugCellsWriter : Component
{
    private Chunk? _chunk;
    private int _removals;

    public GameData GameData { get; set; } = null!;

    public WorldGenerator Generator { get; set; } = null!;

    /// <summary>Writes the cells when the current stage changed since the last look; true when it wrote.</summary>
    public bool WriteIfChanged()
    {
        var world = Generator?.ActiveWorld;
        if (world is null || world.ActiveStageInstances.Count == 0) return false;
        var chunk = world.ActiveStageInstances[0].Chunk;
        if (chunk is null || (ReferenceEquals(chunk, _chunk) && chunk.RemovalCount == _removals)) return false;
        _chunk = chunk;
        _removals = chunk.RemovalCount;
        return GameData.SaveIfChanged(world);
    }

    protected override void OnEnable() => StageEntranceArea.StageEntered += OnStageEntered;

    protected override void OnDisable() => StageEntranceArea.StageEntered -= OnStageEntered;

    protected override void LateUpdate() => WriteIfChanged();

    private void OnStageEntered(int stageIndex) => WriteIfChanged();
}
