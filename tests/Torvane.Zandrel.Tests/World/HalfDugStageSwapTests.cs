using System.Runtime.CompilerServices;
using Torvane.Engine.Pooling;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;
using GameWorld = Torvane.Zandrel.WorldGeneration.World;

namespace Torvane.Zandrel.Tests.WorldModel;

/// <summary>
/// Stage after stage left with its treasures half dug (a cell over each uncovered, so each holds a death mask, and
/// none collected): every death mask is either back in the pool for the next stage or gone for good, never kept
/// destroyed; and the pool keeps track of hardly more objects after thirty such stages than after half of them.
/// </summary>
public sealed class HalfDugStageSwapTests : StoreTest
{
    private const int SWAPS = 30;
    // Free lists may still grow to what one stage needs at most (a kind of treasure met in more copies than before).
    private const int ONE_STAGE_MORE = 20;

    [Theory]
    [InlineData(1, 42)]
    [InlineData(4, 1234)]
    public void Stages_that_go_with_half_dug_treasures_leave_no_destroyed_mask_behind(int stageIndex, int seed)
    {
        var fixture = new ChunkFixture();
        var design = fixture.Stage();
        var tracked = new List<int>();
        var masks = new List<WeakReference<GameObject>>();
        for (var swap = 0; swap < SWAPS; swap++)
        {
            var made = PlayAndLeave(fixture, design, stageIndex, seed + swap, masks);
            Assert.True(made > 0, $"stage {swap} has no treasure with a cell over it to dig");
            tracked.Add(ObjectPool.Current.TrackedCount);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var keptDestroyed = masks.Count(m => m.TryGetTarget(out var mask) && mask.IsDestroyed);
        Assert.True(keptDestroyed == 0, $"{keptDestroyed} of {masks.Count} death masks are kept after they were destroyed");
        Assert.True(tracked[^1] - tracked[SWAPS / 2] <= ONE_STAGE_MORE, "objects the pool tracks, stage by stage: " + string.Join(", ", tracked));
    }

    /// <summary>
    /// Builds a stage, removes the block over each treasure's top cell (so its death mask goes under the treasure), notes
    /// the masks weakly and lets the stage go; returns the masks made. Nothing of the stage stays on this method's frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int PlayAndLeave(ChunkFixture fixture, Stage design, int stageIndex, int seed, List<WeakReference<GameObject>> masks)
    {
        var stage = fixture.Build(design, stageIndex, seed);
        var chunk = stage.Chunk;
        var tops = chunk.Blocks
            .Where(b => b?.TreasureInstance is not null && chunk.GetBlock(b.Position.X, b.Position.Y - 1) is { TreasureInstance: null })
            .GroupBy(b => b!.TreasureInstance)
            .Select(g => g.First()!)
            .ToArray();
        foreach (var block in tops) chunk.GetBlock(block.Position.X, block.Position.Y - 1)!.Remove();
        var made = tops
            .SelectMany(b => b.TreasureInstance!.Transform.Children)
            .Where(c => c.GameObject.Name == MaskCreator.DEATH_MASK_NAME)
            .Select(c => new WeakReference<GameObject>(c.GameObject))
            .ToArray();
        masks.AddRange(made);
        new GameWorld().DestroyStage(stage);
        return made.Length;
    }
}
