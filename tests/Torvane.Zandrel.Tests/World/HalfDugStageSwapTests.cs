using Torvane.Engine.Pooling;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;
using GameWorld = Torvane.Zandrel.WorldGeneration.World;

namespace Torvane.Zandrel.Tests.WorldModel;

/// <summary>
/// Stage after stage left with its treasures half dug (a cell over each uncovered, so each holds a death mask, and
/// none collected): the pool keeps track of no more objects after thirty such stages than after the first few, and
/// each stage's blocks come from the free list.
/// </summary>
public sealed class HalfDugStageSwapTests : StoreTest
{
    private const int SWAPS = 30;
    private const int SETTLED_AFTER = 3;

    [Theory]
    [InlineData(1, 42)]
    [InlineData(4, 1234)]
    public void Stages_that_go_with_half_dug_treasures_leave_the_pool_no_larger(int stageIndex, int seed)
    {
        var fixture = new ChunkFixture();
        var design = fixture.Stage();
        var world = new GameWorld();
        var tracked = new List<int>();
        for (var swap = 0; swap < SWAPS; swap++)
        {
            var stage = fixture.Build(design, stageIndex, seed + swap);
            var masked = UncoverOneCellOfEachTreasure(stage);
            Assert.True(masked > 0, $"stage {swap} has no treasure with a cell over it to dig");
            world.DestroyStage(stage);
            tracked.Add(ObjectPool.Current.TrackedCount);
        }

        var settled = tracked[SETTLED_AFTER - 1];
        Assert.True(tracked.Skip(SETTLED_AFTER).All(count => count <= settled), "objects the pool tracks, stage by stage: " + string.Join(", ", tracked));
    }

    /// <summary>Removes the block over each treasure's top cell, so its death mask goes under the treasure; returns the masks made.</summary>
    private static int UncoverOneCellOfEachTreasure(StageInstance stage)
    {
        var chunk = stage.Chunk;
        var tops = chunk.Blocks
            .Where(b => b?.TreasureInstance is not null && chunk.GetBlock(b.Position.X, b.Position.Y - 1) is { TreasureInstance: null })
            .GroupBy(b => b!.TreasureInstance)
            .Select(g => g.First()!)
            .ToArray();
        foreach (var block in tops) chunk.GetBlock(block.Position.X, block.Position.Y - 1)!.Remove();
        return tops.Sum(b => b.TreasureInstance!.Transform.Children.Count(c => c.GameObject.Name == MaskCreator.DEATH_MASK_NAME));
    }
}
