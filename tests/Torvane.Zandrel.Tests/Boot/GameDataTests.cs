/*
 * Pins down how GameData turns a stage's blocks into the text kept under its key and back.
 * Stringify and Parse are checked alone on bit arrays, one character a bit, while Save, Load and
 * Clear run against the test's store. Absent and empty worlds must leave a previous save
 * untouched.
 */
using System.Collections;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Boot;

public sealed class GameDataTests : StoreTest
{
    private readonly GameData _data = new();

    [Theory]
    [InlineData(new bool[0], "")]
    [InlineData(new[] { true, false, true, true, true, true }, "101111")]
    [InlineData(new[] { false, false }, "00")]
    public void Stringify_writes_one_for_every_set_bit_and_zero_for_every_clear_one_in_order(bool[] bits, string expected)
    {
        Assert.Equal(expected, GameData.Stringify(new BitArray(bits)));
    }

    /// <summary>
    /// The length of the text sets the number of bits, and a character other than 1 gives a clear
    /// bit: "1x1?1 " has six characters, the last a space, and yields six bits.
    /// </summary>
    [Theory]
    [InlineData("101111", new[] { true, false, true, true, true, true })]
    [InlineData("1x1?1 ", new[] { true, false, true, false, true, false })]
    [InlineData("2", new[] { false })]
    [InlineData("", new bool[0])]
    public void Parse_sets_a_bit_only_for_the_character_one(string text, bool[] expected)
    {
        var bits = GameData.Parse(text);
        Assert.Equal(expected, Enumerable.Range(0, bits.Length).Select(i => bits[i]));
    }

    [Fact]
    public void There_is_no_data_until_cd_is_stored_and_a_cleared_save_still_counts_as_data()
    {
        Assert.False(_data.HasData);

        _data.Clear();

        Assert.True(_data.HasData);
        // The default "unset" tells a stored empty text from a missing key, so clearing must write
        // the key, not delete it.
        Assert.Equal(string.Empty, Store.GetString(GameData.KEY, "unset"));
    }

    [Fact]
    public void Saving_without_a_world_or_with_an_empty_one_keeps_the_previous_cd()
    {
        Store.SetString(GameData.KEY, "0110");

        _data.Save(null);
        _data.Save(new World());

        Assert.Equal("0110", Store.GetString(GameData.KEY, string.Empty));
    }

    [Fact]
    public void Loading_without_a_world_or_with_an_empty_one_does_nothing()
    {
        Store.SetString(GameData.KEY, "0110");

        // The test holds as long as neither call throws, even with cells waiting in the store.
        _data.Load(null);
        _data.Load(new World());
    }

    [Fact]
    public void Saving_writes_the_cells_of_the_first_active_stage_only()
    {
        var settings = StageBuilder.Settings();
        var world = new World();
        var current = world.GenerateStage(StageBuilder.Stage(width: 3, height: 2), settings, 0, 1, 0);
        world.AddStage(current);
        var below = world.GenerateStageAtEnd(StageBuilder.Stage(width: 4, height: 2), settings, 1, 2);
        world.AddStage(below);
        // The two stages lose different blocks and differ in width, so a mix-up shows: the stage
        // below would give eight digits starting with 0, the current one gives 101111.
        current.Chunk.GetBlock(1, 0)!.Kill();
        below.Chunk.GetBlock(0, 0)!.Kill();

        _data.Save(world);

        Assert.Equal("101111", Store.GetString(GameData.KEY, string.Empty));
    }
}
