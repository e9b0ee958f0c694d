/*
 * Covers restoring a chunk from its saved text: GameData.Parse turns the text into bits,
 * Chunk.ApplyData removes the cells whose bit is off, and ToBitArray with Stringify goes the other
 * way. Restoring is not digging, so it raises no BlockDestroyed event and pays out neither soil
 * nor treasure. Text and chunk may differ in length; only the cells they share are touched.
 */
using System.Collections;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Chunks;

public sealed class SavedMaskTests : StoreTest
{
    private readonly ChunkFixture _fixture = new();

    public SavedMaskTests() => DVR.Reset();

    /// <summary>
    /// Any character but '1' counts as a removed cell: "1x?0 1" loses x, ?, 0 and the space, which
    /// makes 4. Cells past the end of a short mask stay.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("0", 1)]
    [InlineData("1x?0 1", 4)]
    [InlineData("0000000000", 10)]
    public void A_saved_mask_of_any_shape_removes_exactly_its_non_one_cells_of_the_common_prefix(string mask, int removed)
    {
        var instance = _fixture.Build(_fixture.Stage(width: 10, height: 6, requiredGold: 0), stageIndex: 0);
        var destroyed = 0;
        // Listeners go on before the restore so that an event raised during it would be counted.
        foreach (var b in instance.Chunk.Blocks) b!.BlockDestroyed.AddListener(() => destroyed++);

        instance.Chunk.ApplyData(GameData.Parse(mask));

        Assert.Equal(60 - removed, instance.Chunk.Blocks.Count(b => b is not null));
        Assert.Equal(0, destroyed);
        Assert.Equal(0, _fixture.Soil.Value);
        Assert.Equal(0, _fixture.Treasures.Value);
    }

    [Fact]
    public void A_mask_longer_than_the_chunk_ignores_the_cells_beyond_it()
    {
        var instance = _fixture.Build(_fixture.Stage(width: 10, height: 6, requiredGold: 0), stageIndex: 0);
        // 100 characters for 60 cells: the zero at index 59 hits the last cell and the 40 after it
        // have nothing to remove.
        instance.Chunk.ApplyData(GameData.Parse(new string('1', 59) + "0" + new string('0', 40)));
        Assert.Null(instance.Chunk.Blocks[59]);
        Assert.Equal(59, instance.Chunk.Blocks.Count(b => b is not null));
    }

    [Fact]
    public void The_saved_string_round_trips_through_the_chunk()
    {
        var instance = _fixture.Build(_fixture.Stage(width: 10, height: 6, requiredGold: 0), stageIndex: 0);
        instance.Chunk.GetBlock(1, 0)!.ApplyDamage(100f, null);
        var text = GameData.Stringify(instance.Chunk.ToBitArray());
        // Block (1, 0) has index 1, so the second character is the one that turns to 0.
        Assert.Equal("1011111111", text[..10]);

        var again = _fixture.Build(_fixture.Stage(width: 10, height: 6, requiredGold: 0), stageIndex: 0);
        again.Chunk.ApplyData(GameData.Parse(text));
        Assert.Equal(text, GameData.Stringify(again.Chunk.ToBitArray()));
    }

    [Fact]
    public void Restoring_the_first_cell_of_a_big_treasure_keeps_the_treasure_in_place_and_all_four_return_it_to_the_pool()
    {
        var geode = ChunkFixture.Gem("geode", value: 6, size: 2, health: 4);
        var stage = _fixture.Stage(treasures: new TreasureSet("g", [new WeightedDataEntry<Treasure>(geode, 1f)]), requiredGold: 60);
        var instance = _fixture.Build(stage);
        // Indexes are collected before the restore, as removed blocks can no longer be looked up
        // by their treasure.
        var cells = instance.Chunk.Blocks.Where(b => b?.TreasureInstance is not null).Select(b => b!.PositionIndex).ToArray();
        var treasure = instance.Chunk.Blocks[cells[0]]!.TreasureInstance!;
        var where = treasure.Transform.Position;

        var bits = new BitArray(instance.Chunk.CellCount, true) { [cells[0]] = false };
        instance.Chunk.ApplyData(bits);

        Assert.False(treasure.IsGone);
        // One of four cells is gone, and each cell takes one health.
        Assert.Equal(3, treasure.Health);
        Assert.Equal(where, treasure.Transform.Position);
        Assert.True(treasure.GameObject.ActiveInHierarchy);

        // The first cell is already empty when this mask is applied, so the treasure must lose its
        // last 3 health to the other cells alone.
        foreach (var c in cells) bits[c] = false;
        instance.Chunk.ApplyData(bits);
        Assert.True(treasure.IsGone);
        Assert.False(Torvane.Engine.Pooling.ObjectPool.Current.IsSpawned(treasure.GameObject));
        Assert.Equal(0, _fixture.Treasures.Value);
    }
}
