/*
 * Builds stages with GenerateStage, takes one away or breaks a block in it, builds another and
 * compares the treasures of the two. The first test returns treasures to the pool through
 * DestroyStage, the second through damage to the block that holds the treasure. Treasures are
 * found through the blocks that point at them, so the helpers at the end need only a stage's
 * chunk. DVR is reset before and after each test, so nothing kept there passes from one test to
 * the next.
 */
using Torvane.Engine.Pooling;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;
using GameWorld = Torvane.Zandrel.WorldGeneration.World;

namespace Torvane.Zandrel.Tests.Chunks;

/// <summary>
/// A stage's treasures come from their kind's pool and go back to it, with their death masks, when their stage goes
/// or when they are collected; a treasure out again starts afresh, and a block that pointed at its earlier use uncovers nothing.
/// </summary>
public sealed class TreasurePoolTests : StoreTest
{
    private readonly ChunkFixture _fixture = new();

    public TreasurePoolTests() => DVR.Reset();

    public override void Dispose()
    {
        DVR.Reset();
        base.Dispose();
    }

    [Theory]
    [InlineData(1, 42)]
    [InlineData(5, 1234)]
    public void A_stage_built_after_one_went_uses_its_treasures_again_each_fresh(int stageIndex, int seed)
    {
        var stage = _fixture.Stage();
        var world = new GameWorld();
        var first = world.GenerateStage(stage, _fixture.Settings(), stageIndex, seed, 0);
        // One treasure is half uncovered: its death mask must not come back with it.
        first.Chunk.Blocks.First(b => b is { TreasureInstance: null, Position.Y: > 0 } && Below(first, b)?.TreasureInstance is not null)!.Remove();
        // Taken while the blocks still point at their treasures; after DestroyStage this set is
        // the way to recognise the same objects in the second stage.
        var before = Treasures(first).ToHashSet();
        var made = ObjectPool.Current.TrackedCount;

        world.DestroyStage(first);
        // Gone but not destroyed: the treasure has left play while its object stays alive for
        // another use.
        Assert.All(before, t => Assert.True(t.IsGone));
        Assert.All(before, t => Assert.False(t.IsDestroyed));

        var second = world.GenerateStage(stage, _fixture.Settings(), stageIndex, seed + 1, 0);
        var after = Treasures(second).ToArray();

        // An unchanged count shows that the second stage was built without the pool having to make
        // anything new.
        Assert.Equal(made, ObjectPool.Current.TrackedCount);
        Assert.Contains(after, before.Contains);
        Assert.All(after, t =>
        {
            Assert.False(t.IsGone);
            Assert.False(t.IsCollected);
            Assert.True(t.Enabled);
            Assert.Equal(t.Treasure.Health, t.Health);
            Assert.Equal("Treasure:" + t.Treasure.Name, t.GameObject.Name);
            Assert.DoesNotContain(t.Transform.Children, c => c.GameObject.Name == MaskCreator.DEATH_MASK_NAME);
            Assert.False(SpriteMasks.IsVisible(Look(t)));
        });
    }

    [Fact]
    public void A_collected_treasure_goes_back_with_its_masks_and_the_blocks_that_pointed_at_it_uncover_nothing_of_its_next_use()
    {
        var stage = _fixture.Stage();
        var world = new GameWorld();
        var first = world.GenerateStage(stage, _fixture.Settings(), 1, 42, 0);
        world.AddStage(first);
        // The property patterns also demand that both neighbours exist, so the cell has a plain
        // block on each side: one to remove now, the other to keep for the gem's next use.
        var cell = first.Chunk.Blocks.First(b => b?.TreasureInstance is not null && Above(first, b) is { TreasureInstance: null }
            && Below(first, b) is { TreasureInstance: null })!;
        var gem = cell.TreasureInstance!;
        var above = Above(first, cell)!;
        var below = Below(first, cell)!;
        above.Remove();
        Assert.Contains(gem.Transform.Children, c => c.GameObject.Name == MaskCreator.DEATH_MASK_NAME);
        // Counted while the gem wears one mask, so the gem's return must raise it by exactly one.
        var freeMasks = ObjectPool.Current.FreeCount(MaskCreator.MASK_TEMPLATE);

        cell.ApplyDamage(100f, null);

        Assert.True(gem.IsGone);
        Assert.False(ObjectPool.Current.IsSpawned(gem.GameObject));
        Assert.Equal(freeMasks + 1, ObjectPool.Current.FreeCount(MaskCreator.MASK_TEMPLATE));

        var second = world.GenerateStage(stage, _fixture.Settings(), 1, 43, -100);
        // Single demands that this very object is used again, and by one treasure only; otherwise
        // the checks after it would prove nothing.
        var again = Treasures(second).Single(t => ReferenceEquals(t, gem));
        // This block belongs to the first stage and was the gem's neighbour there. Removing it now
        // must leave the gem's second use covered.
        below.Remove();

        Assert.False(again.IsGone);
        Assert.DoesNotContain(again.Transform.Children, c => c.GameObject.Name == MaskCreator.DEATH_MASK_NAME);
        Assert.False(SpriteMasks.IsVisible(Look(again)));
    }

    /// <summary>
    /// Cells without a block or treasure drop out through OfType, and Distinct counts a treasure
    /// that several blocks point at once.
    /// </summary>
    private static IEnumerable<TreasureInstance> Treasures(StageInstance instance) =>
        instance.Chunk.Blocks.Select(b => b?.TreasureInstance).OfType<TreasureInstance>().Distinct();

    private static ShapeRenderer Look(TreasureInstance treasure) => treasure.AnimationObject!.GetComponent<ShapeRenderer>()!;

    /// <summary>
    /// Rows are numbered downwards: above (4, 3) is (4, 2) and below it is (4, 4). A null block
    /// gives null, so lookups can be chained.
    /// </summary>
    private static Block? Above(StageInstance instance, Block? b) => b is null ? null : instance.Chunk.GetBlock(b.Position.X, b.Position.Y - 1);

    private static Block? Below(StageInstance instance, Block? b) => b is null ? null : instance.Chunk.GetBlock(b.Position.X, b.Position.Y + 1);
}
