/*
 * Checks the warehouse count entry and the pile of blocks that follows it. The entry clamps a
 * written count and reports it on its event channel; a controller holding the same entry then
 * takes blocks from the shared object pool or gives them back. The remote variable behind the
 * feature is static, so it is set before each case and reset after it.
 */
using System.Numerics;
using Torvane.Engine.Pooling;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Companions;

public sealed class CompanionWarehouseTests : StoreTest
{
    public CompanionWarehouseTests() => DVR.Source = new Remote.DictionaryRemoteVariables(("B_COMPANION_WAREHOUSE_ENABLED", true));

    public override void Dispose()
    {
        DVR.Reset();
        base.Dispose();
    }

    [Theory]
    [InlineData(0, 50, 49, 49)]
    [InlineData(0, 50, 51, 50)]
    [InlineData(0, 50, -3, 0)]
    [InlineData(5, 50, 2, 5)]
    [InlineData(0, 0, 7, 0)]
    public void Every_count_written_to_the_warehouse_is_stored_inside_its_limits(int min, int capacity, int written, int stored)
    {
        var heard = new List<int>();
        var entry = new CompanionWarehouseBlockCountDataEntry("wb", (min, capacity), 0, new IntEventChannel("WarehouseChanged"));
        entry.EventChannel!.AddListener(heard.Add);

        entry.Value = written;

        Assert.Equal(stored, entry.Value);
        // One write is heard once, as the stored number: 51 against a capacity of 50 arrives as
        // 50.
        Assert.Equal(new[] { stored }, heard);
    }

    [Fact]
    public void A_warehouse_of_no_capacity_reads_full_and_its_bar_divides_by_nothing()
    {
        // A count of 0 over a capacity of 0 has no ratio, so the fill must be 1, in agreement with
        // IsFull.
        var entry = new CompanionWarehouseBlockCountDataEntry("wb", (0, 0));

        Assert.True(entry.IsFull);
        Assert.Equal(1f, entry.Fill);
    }

    [Fact]
    public void The_pile_follows_the_count_row_by_row_and_blocks_leaving_it_go_back_to_the_pool()
    {
        var entry = new CompanionWarehouseBlockCountDataEntry("wb", (0, 50), 0, new IntEventChannel("WarehouseChanged"));
        var template = new PoolTemplate("TestStoredBlock", () => new GameObject("StoredBlock"));
        var pile = new GameObject("Warehouse").AddComponent(new CompanionWarehouseController
        {
            CompanionWarehouseBlockCountDataEntry = entry,
            BlockTemplate = template,
            ColumnCount = 5,
            BlockScale = new Vector3(0.5f, 0.25f, 0),
        });

        entry.Value = 7;
        Assert.Equal(7, pile.ActiveBlocks.Count);
        // With 5 columns, index 6 falls in row 1, column 1, one BlockScale step along each axis.
        Assert.Equal(new Vector3(0.5f, 0.25f, 0), pile.ActiveBlocks[6].Transform.LocalPosition);

        entry.Value = 3;
        Assert.Equal(3, pile.ActiveBlocks.Count);
        // Going from 7 to 3 must leave 7 - 3 = 4 blocks waiting in the pool.
        Assert.Equal(4, ObjectPool.Current.FreeCount(template));
    }
}
