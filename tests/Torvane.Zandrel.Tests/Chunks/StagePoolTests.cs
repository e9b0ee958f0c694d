/*
 * Runs two stages one after the other through the shared object pool and checks that the second
 * gets the first one's objects in a clean state. Tests hold references to treasures and masks
 * across the change of stage, and identity, not equality of values, tells whether an object was
 * reused. GenerateStage takes objects out; DestroyStage, or collecting a treasure, puts them back.
 * In the chunk, y grows downwards, so Above is y - 1 and Below is y + 1.
 */
using Torvane.Engine.Pooling;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;
using Torvane.Zandrel.WorldGeneration.BlockCreationPostProcessors;
using GameWorld = Torvane.Zandrel.WorldGeneration.World;

namespace Torvane.Zandrel.Tests.Chunks;

/// <summary>
/// What a stage takes from the pool goes back to it. Treasures return, with their death masks, when their stage goes
/// or when they are collected; a treasure out again starts afresh, and a block that pointed at its earlier use uncovers
/// nothing. The masks a top row cuts the platform slab with return with their stage and serve the next one closed.
/// </summary>
public sealed class StagePoolTests : ChunkTest
{
    [Theory]
    [InlineData(1, 42)]
    [InlineData(5, 1234)]
    public void A_stage_built_after_one_went_uses_its_treasures_again_each_fresh(int stageIndex, int seed)
    {
        var stage = Fixture.Stage();
        var world = new GameWorld();
        var first = world.GenerateStage(stage, Fixture.Settings(), stageIndex, seed, 0);
        // One treasure is half uncovered: its death mask must not come back with it.
        first.Chunk.Blocks.First(b => b is { TreasureInstance: null, Position.Y: > 0 } && Below(first, b)?.TreasureInstance is not null)!.Remove();
        // Distinct treasures are remembered by reference, for comparison once the pool has handed
        // them out again.
        var before = Treasures(first).ToHashSet();
        // Taken while the first stage stands; an equal count after the second build means that
        // build created no further pooled objects.
        var made = ObjectPool.Current.TrackedCount;

        world.DestroyStage(first);
        Assert.All(before, t => Assert.True(t.IsGone));
        // Gone but not destroyed: the instance has left play, yet the object survives for its next
        // use.
        Assert.All(before, t => Assert.False(t.IsDestroyed));

        var second = world.GenerateStage(stage, Fixture.Settings(), stageIndex, seed + 1, 0);
        var after = Treasures(second).ToArray();

        Assert.Equal(made, ObjectPool.Current.TrackedCount);
        // One shared instance is enough, since another seed may need a different selection of
        // treasures.
        Assert.Contains(after, before.Contains);
        Assert.All(after, t =>
        {
            Assert.False(t.IsGone);
            Assert.False(t.IsCollected);
            Assert.True(t.Enabled);
            Assert.Equal(t.Treasure.Health, t.Health);
            Assert.Equal("Treasure:" + t.Treasure.Name, t.GameObject.Name);
            // The mask left by the block dug in the first stage would be a child here if it had
            // not been detached.
            Assert.DoesNotContain(t.Transform.Children, c => c.GameObject.Name == MaskCreator.DEATH_MASK_NAME);
            Assert.False(SpriteMasks.IsVisible(Look(t)));
        });
    }

    [Fact]
    public void A_collected_treasure_goes_back_with_its_masks_and_the_blocks_that_pointed_at_it_uncover_nothing_of_its_next_use()
    {
        var stage = Fixture.Stage();
        var world = new GameWorld();
        var first = world.GenerateStage(stage, Fixture.Settings(), 1, 42, 0);
        world.AddStage(first);
        // The pattern needs a standing block without treasure both above and below, because a null
        // block fails it too. The upper one is dug while the gem is in place, the lower one only
        // after the gem has been reused.
        var cell = first.Chunk.Blocks.First(b => b?.TreasureInstance is not null && Above(first, b) is { TreasureInstance: null }
            && Below(first, b) is { TreasureInstance: null })!;
        var gem = cell.TreasureInstance!;
        var above = Above(first, cell)!;
        var below = Below(first, cell)!;
        above.Remove();
        Assert.Contains(gem.Transform.Children, c => c.GameObject.Name == MaskCreator.DEATH_MASK_NAME);
        // Counted after the upper block has given the gem its mask, so the rise by one below is
        // that mask coming back.
        var freeMasks = ObjectPool.Current.FreeCount(MaskCreator.MASK_TEMPLATE);

        cell.ApplyDamage(100f, null);

        Assert.True(gem.IsGone);
        Assert.False(ObjectPool.Current.IsSpawned(gem.GameObject));
        // Exactly one more: the gem's own last cell must not take a mask from the pool.
        Assert.Equal(freeMasks + 1, ObjectPool.Current.FreeCount(MaskCreator.MASK_TEMPLATE));

        // The first stage is not destroyed, so its lower block is still there to be removed after
        // the second stage has claimed the gem.
        var second = world.GenerateStage(stage, Fixture.Settings(), 1, 43, -100);
        // Single with a reference check fails unless the very same instance was handed out again.
        var again = Treasures(second).Single(t => ReferenceEquals(t, gem));
        // This block belongs to the first stage and dates from the gem's earlier use; removing it
        // must not put a mask on the gem in its new place.
        below.Remove();

        Assert.False(again.IsGone);
        Assert.DoesNotContain(again.Transform.Children, c => c.GameObject.Name == MaskCreator.DEATH_MASK_NAME);
        Assert.False(SpriteMasks.IsVisible(Look(again)));
    }

    [Fact]
    public void A_stage_that_goes_hands_its_top_row_masks_back_and_the_next_stage_binds_them_to_its_own_blocks_closed()
    {
        var stage = Fixture.Stage(width: 6, requiredGold: 0, postProcessors: [new MaskBlockPostProcessor(new Material("mask", Rgba.White))]);
        var world = new GameWorld();
        var first = world.GenerateStage(stage, Fixture.Settings(), 1, 42, 0);
        var masks = Masks(first);
        // Leaves one mask open, so that its return to the pool has to close it.
        first.Chunk.GetBlock(2, 0)!.Remove();
        Assert.Equal(6, masks.Length);
        Assert.Single(masks, m => m.Mask.Enabled);

        world.DestroyStage(first);
        Assert.All(masks, m => Assert.False(ObjectPool.Current.IsSpawned(m.GameObject)));
        // Unbinding matters because the pooled mask outlives the block it was following.
        Assert.All(masks, m => Assert.Null(m.Block));
        Assert.Equal(6, ObjectPool.Current.FreeCount(BlockPlatformMask.TEMPLATE));

        var second = world.GenerateStage(stage, Fixture.Settings(), 1, 43, 0);
        var again = Masks(second);

        Assert.Equal(masks.ToHashSet(), again.ToHashSet());
        Assert.All(again, m => Assert.False(m.Mask.Enabled));
        // Set equality with the six top-row blocks shows that no two masks share a block.
        Assert.Equal(Enumerable.Range(0, 6).Select(x => second.Chunk.GetBlock(x, 0)).ToHashSet(), again.Select(m => m.Block).ToHashSet());
        var dug = second.Chunk.GetBlock(4, 0)!;
        var over = again.Single(m => m.Block == dug);
        dug.Remove();
        // Only the mask bound to the dug block opens, which proves the new binding works and the
        // old one is forgotten.
        Assert.Equal(new[] { over }, again.Where(m => m.Mask.Enabled).ToArray());
    }

    /// <summary>
    /// Each cell of a large treasure points to the same instance, so duplicates are dropped.
    /// </summary>
    private static IEnumerable<TreasureInstance> Treasures(StageInstance instance) =>
        instance.Chunk.Blocks.Select(b => b?.TreasureInstance).OfType<TreasureInstance>().Distinct();

    /// <summary>
    /// The renderer sits on the treasure's animation object, not on its root.
    /// </summary>
    private static ShapeRenderer Look(TreasureInstance treasure) => treasure.AnimationObject!.GetComponent<ShapeRenderer>()!;

    private static Block? Above(StageInstance instance, Block? b) => b is null ? null : instance.Chunk.GetBlock(b.Position.X, b.Position.Y - 1);

    private static Block? Below(StageInstance instance, Block? b) => b is null ? null : instance.Chunk.GetBlock(b.Position.X, b.Position.Y + 1);

    private static BlockPlatformMask[] Masks(StageInstance instance) =>
        instance.GameObject.GetComponentsInChildren<BlockPlatformMask>(includeInactive: true).ToArray();
}
