/*
 * Checks that BlockPoolWarmer.Warm fills the shared object pool to width times height free blocks
 * per design and returns how many it had to make. Building a stage takes those blocks out and
 * DestroyStage puts them back, so the tests follow FreeCount through each step. The exact counts
 * rely on each design's pool being empty at the start.
 */
using Torvane.Engine.Pooling;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.WorldModel;

/// <summary>The block pool is filled ahead of play: one stage's worth of blocks for every design, none made twice.</summary>
public sealed class BlockPoolWarmerTests : WorldTest
{
    [Fact]
    public void Every_design_gets_a_stage_of_free_blocks_and_warming_again_makes_none()
    {
        var small = StageBuilder.Stage("Small", width: 3, height: 2);
        var tall = StageBuilder.Stage("Tall", width: 4, height: 5);

        // The small design is listed twice but counted once: 6 + 20 gives 26, not 32.
        var made = BlockPoolWarmer.Warm([small, tall, small]);

        Assert.Equal(3 * 2 + 4 * 5, made);
        Assert.Equal(6, ObjectPool.Current.FreeCount(small.Block.Pool));
        Assert.Equal(20, ObjectPool.Current.FreeCount(tall.Block.Pool));
        Assert.Equal(0, BlockPoolWarmer.Warm([small, tall]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Designs_that_can_stand_twice_at_once_get_as_many_stages_of_free_blocks(int stagesAtOnce)
    {
        var small = StageBuilder.Stage("Small", width: 3, height: 2);
        var tall = StageBuilder.Stage("Tall", width: 4, height: 5);

        var made = BlockPoolWarmer.Warm([small, tall], stagesAtOnce);

        Assert.Equal((3 * 2 + 4 * 5) * stagesAtOnce, made);
        Assert.Equal(20 * stagesAtOnce, ObjectPool.Current.FreeCount(tall.Block.Pool));
        Assert.Equal(0, BlockPoolWarmer.Warm([small, tall]));
        // Warming tops up to a target instead of adding to it: with 20 free and two stages asked
        // for, only the missing 20 are made.
        Assert.Equal(20, BlockPoolWarmer.Warm([tall], stagesAtOnce + 1));
    }

    [Theory]
    [InlineData(0, 3, 2)]
    [InlineData(4, 4, 5)]
    public void A_stage_built_after_warming_takes_its_blocks_from_the_pool_and_tops_up_only_what_it_holds(int stageIndex, int width, int height)
    {
        var stage = StageBuilder.Stage("Warm", width: width, height: height);
        BlockPoolWarmer.Warm([stage]);

        var world = new Torvane.Zandrel.WorldGeneration.World();
        var built = Build(world, stage, stageIndex);

        // The stage uses up exactly what was warmed, 6 or 20 blocks, leaving none free.
        Assert.Equal(0, ObjectPool.Current.FreeCount(stage.Block.Pool));
        Assert.All(built.Chunk.Blocks, b => Assert.True(ObjectPool.Current.IsSpawned(b!.GameObject)));
        // Fresh from the template: toughness is the template's raised by the stage, as for blocks made on demand.
        Assert.All(built.Chunk.Blocks, b => Assert.Equal(1f + stageIndex * 3f, b!.Toughness));

        world.DestroyStage(built);
        Assert.Equal(width * height, ObjectPool.Current.FreeCount(stage.Block.Pool));
        Assert.Equal(0, BlockPoolWarmer.Warm([stage]));
    }
}
