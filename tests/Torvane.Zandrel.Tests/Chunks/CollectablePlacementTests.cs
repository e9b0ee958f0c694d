/*
 * Builds a stage whose one collectable is a gas can and checks collisions between the can and the
 * blocks around it. The collision pair with the holding block is ignored while that block stands
 * and restored once it is removed, and a neighbouring block collides throughout.
 */
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Zandrel.RewardModule;
using Torvane.Zandrel.Tests.Remote;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Chunks;

public sealed class CollectablePlacementTests : StoreTest
{
    private readonly ChunkFixture _fixture = new();

    public CollectablePlacementTests()
    {
        // Remote values are read once a run: forget any earlier read before installing ours.
        DVR.Reset();
        DVR.Source = new DictionaryRemoteVariables(("I_RV_SUGGESTION_TYPE", 2L));
    }

    public override void Dispose()
    {
        // The remote values are static, so this keeps them from reaching the next test.
        DVR.Reset();
        base.Dispose();
    }

    [Theory]
    [InlineData(1, 42)]
    [InlineData(5, 17)]
    public void The_collectable_ignores_the_block_that_holds_it_until_that_block_leaves(int stageIndex, int seed)
    {
        var can = new CollectableTemplate { Name = "gas-can", Look = new Material("can", Rgba.White), Create = () => new FuelCanCollectable { CollectedCollectableIndexDataEntry = new Torvane.Zandrel.Data.User.IntDataEntry("col.si", -1), Booster = new Rewards.RecordingBooster() } };
        var instance = _fixture.Build(_fixture.Stage(height: 24, collectables: [can]), stageIndex, seed);
        var collectable = instance.Chunk.Collectable!;
        var own = collectable.Collider!;
        var p = collectable.Transform.Position;
        // Looking the holder up by position keeps the test independent of where the seed put the
        // can.
        Assert.True(instance.Chunk.TryGetNearestCell(p, out var x, out var y, 0));
        var holder = instance.Chunk.GetBlock(x, y)!;
        // One row deeper, since y grows downwards.
        var neighbour = instance.Chunk.GetBlock(x, y + 1)!;

        Assert.True(PhysicsWorld.Current.GetIgnoreCollision(own, holder.Collider));
        Assert.False(PhysicsWorld.Current.GetIgnoreCollision(own, neighbour.Collider));

        holder.Remove();

        // The removed block's collider is still used as the key here: the ignored pair must be
        // gone, not merely unused.
        Assert.False(PhysicsWorld.Current.GetIgnoreCollision(own, holder.Collider));
    }
}
