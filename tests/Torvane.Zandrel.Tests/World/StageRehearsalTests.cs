using Torvane.Engine.Physics;
using Torvane.Engine.Pooling;
using Torvane.Engine.Randomness;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.WorldModel;

/// <summary>
/// Before play a stage of every design is built far below and returned at once, so the first stage swap costs what
/// later ones do. A rehearsal changes nothing play can see: the random draws that follow, the world's stages, the
/// pool's free blocks and the physics bodies are as they were, and a stage built after it holds the same cells.
/// </summary>
public sealed class StageRehearsalTests : WorldTest
{
    [Theory]
    [InlineData(2, 11)]
    [InlineData(6, 1234)]
    public void A_stage_built_after_every_design_was_rehearsed_holds_what_it_holds_without(int stageIndex, int seed)
    {
        _ = Store;
        var content = GameContent.Load(ContentCopy.RepositoryContent);
        var designs = content.RandomStages.Append(content.BonusStage).ToArray();
        BlockPoolWarmer.Warm(designs, 2);
        var world = new Torvane.Zandrel.WorldGeneration.World();
        var without = designs.Select(d => BuildAndRead(world, d, content.WorldSettings, stageIndex, seed)).ToArray();
        var free = designs.Select(d => ObjectPool.Current.FreeCount(d.Block.Pool)).ToArray();
        var bodies = PhysicsWorld.Current.BodyCount;

        GlobalRandom.InitState(99);
        var expected = GlobalRandom.State;
        var rehearsed = BlockPoolWarmer.Rehearse(world, designs, content.WorldSettings, stageIndex);

        Assert.Equal(designs.Distinct().Count(), rehearsed);
        Assert.Equal(expected, GlobalRandom.State);
        Assert.Empty(world.ActiveStageInstances);
        Assert.Equal(free, designs.Select(d => ObjectPool.Current.FreeCount(d.Block.Pool)).ToArray());
        Assert.Equal(bodies, PhysicsWorld.Current.BodyCount);
        Assert.Equal(without, designs.Select(d => BuildAndRead(world, d, content.WorldSettings, stageIndex, seed)).ToArray());
    }

    [Fact]
    public void A_design_whose_free_blocks_do_not_cover_a_stage_is_not_rehearsed_and_no_block_is_made()
    {
        var small = StageBuilder.Stage("Small", width: 3, height: 2);
        var tall = StageBuilder.Stage("Tall", width: 4, height: 5);
        BlockPoolWarmer.Warm([small]);
        var world = new Torvane.Zandrel.WorldGeneration.World();
        var tracked = ObjectPool.Current.TrackedCount;

        Assert.Equal(1, BlockPoolWarmer.Rehearse(world, [small, tall, small], Settings, 3));
        Assert.Equal(tracked, ObjectPool.Current.TrackedCount);
        Assert.Equal(6, ObjectPool.Current.FreeCount(small.Block.Pool));
        Assert.Equal(0, ObjectPool.Current.FreeCount(tall.Block.Pool));
    }

    /// <summary>Everything a player can meet in the stage's cells, one line a cell; the stage goes back to the pool after.</summary>
    private static string BuildAndRead(Torvane.Zandrel.WorldGeneration.World world, Stage design, WorldGenerationSettings settings, int stageIndex, int seed)
    {
        var stage = world.GenerateStage(design, settings, stageIndex, seed, 0);
        var lines = stage.Chunk.Blocks.Select(b => b is null
            ? "-"
            : string.Join(' ', b.Toughness, b.Unbreakable, b.GameObject.Tag, b.Graphics.Material?.Name, b.Graphics.PatternSeed,
                b.BlockVisual?.Name, b.BlockVisual is null ? null : b.VisualRenderer.Size, b.BlockVisual is null ? null : b.VisualRenderer.Rotation,
                b.TreasureInstance?.Treasure.Name, b.GetComponent<HiddenKeyProvider>() is not null));
        var text = $"{design.Name} {stage.BreakableBlockCount} {stage.Obstacle is not null} {stage.Chunk.Collectable?.Transform.Position}\n" + string.Join('\n', lines);
        world.DestroyStage(stage);
        return text;
    }
}
