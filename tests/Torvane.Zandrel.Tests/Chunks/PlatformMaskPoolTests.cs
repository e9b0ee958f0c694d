/*
 * Follows the platform masks of a six-column stage through one full pool cycle: generate, dig,
 * destroy, generate again. A mask is bound to one top-row block and is enabled when that block is
 * removed. The mask references taken from the first stage stay usable after it is destroyed,
 * because the objects are pooled, and they are compared with those of the second stage.
 */
using Torvane.Engine.Pooling;
using Torvane.Engine.Rendering;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;
using Torvane.Zandrel.WorldGeneration.BlockCreationPostProcessors;
using GameWorld = Torvane.Zandrel.WorldGeneration.World;

namespace Torvane.Zandrel.Tests.Chunks;

/// <summary>The masks a stage's top row cuts the platform slab with go back to the pool with the stage and serve the next one afresh.</summary>
public sealed class PlatformMaskPoolTests : StoreTest
{
    private readonly ChunkFixture _fixture = new();

    public PlatformMaskPoolTests() => DVR.Reset();

    public override void Dispose()
    {
        DVR.Reset();
        base.Dispose();
    }

    [Fact]
    public void A_stage_that_goes_hands_its_top_row_masks_back_and_the_next_stage_binds_them_to_its_own_blocks_closed()
    {
        var stage = _fixture.Stage(width: 6, requiredGold: 0, postProcessors: [new MaskBlockPostProcessor(new Material("mask", Rgba.White))]);
        var world = new GameWorld();
        var first = world.GenerateStage(stage, _fixture.Settings(), 1, 42, 0);
        var masks = Masks(first);
        // Opens one mask before the stage goes, so the second stage would show it if its state
        // were carried over.
        first.Chunk.GetBlock(2, 0)!.Remove();
        Assert.Equal(6, masks.Length);
        Assert.Single(masks, m => m.Mask.Enabled);

        world.DestroyStage(first);
        Assert.All(masks, m => Assert.False(ObjectPool.Current.IsSpawned(m.GameObject)));
        // A mask still holding its old block would keep a link into the destroyed stage.
        Assert.All(masks, m => Assert.Null(m.Block));
        Assert.Equal(6, ObjectPool.Current.FreeCount(BlockPlatformMask.TEMPLATE));

        var second = world.GenerateStage(stage, _fixture.Settings(), 1, 43, 0);
        var again = Masks(second);

        // Compared as sets, since the order in which the pool hands masks out does not matter.
        Assert.Equal(masks.ToHashSet(), again.ToHashSet());
        Assert.All(again, m => Assert.False(m.Mask.Enabled));
        // Six masks against six distinct blocks: equal sets mean each column has its own mask.
        Assert.Equal(Enumerable.Range(0, 6).Select(x => second.Chunk.GetBlock(x, 0)).ToHashSet(), again.Select(m => m.Block).ToHashSet());
        var dug = second.Chunk.GetBlock(4, 0)!;
        var over = again.Single(m => m.Block == dug);
        dug.Remove();
        Assert.Equal(new[] { over }, again.Where(m => m.Mask.Enabled).ToArray());
    }

    /// <summary>
    /// Inactive objects are included so that the count does not depend on what is switched on.
    /// </summary>
    private static BlockPlatformMask[] Masks(StageInstance instance) =>
        instance.GameObject.GetComponentsInChildren<BlockPlatformMask>(includeInactive: true).ToArray();
}
