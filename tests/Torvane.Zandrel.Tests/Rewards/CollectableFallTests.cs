using System.Numerics;
using Torvane.Zandrel.RewardModule;
using Torvane.Zandrel.Tests.Drill;
using Torvane.Zandrel.Tests.Remote;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.Tests.Rewards;

/// <summary>A collectable in the ground falls when the blocks under it are dug away, unless the offer style keeps it still.</summary>
public sealed class CollectableFallTests : PhysicsStage
{
    [Theory]
    [InlineData(1L, 3)]
    [InlineData(2L, 0)]
    public void Digging_out_the_blocks_under_a_collectable_lets_it_fall_only_with_gravity(long style, int cellsFallen)
    {
        DVR.Reset();
        DVR.Source = new DictionaryRemoteVariables(("I_RV_SUGGESTION_TYPE", style));
        var content = ChunkFixture.LoadContent();
        Dig(6, 5);
        var at = Centre(6, 4) - new Vector2(0, 1);
        var can = (RewardedCollectable)content.Treasures.Collectables["gas-can"].Instantiate(new Vector3(at, -1));
        Run(60);
        // It rests on the block under it (its solid part is a little smaller than a cell).
        var resting = can.Transform.Position.Y;
        Assert.InRange(resting, at.Y - 0.2f, at.Y + 0.01f);

        Dig(6, 6, 1, 3); // three cells under it, down to the block of row 9
        Run(180);

        Assert.InRange(can.Transform.Position.Y, resting - cellsFallen - 0.05f, resting - cellsFallen + 0.05f);
        Assert.Equal(at.X, can.Transform.Position.X, 1);
    }
}
