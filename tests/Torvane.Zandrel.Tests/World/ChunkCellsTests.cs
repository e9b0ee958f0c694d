/*
 * Checks the text form of a chunk's cells, where 1 is a standing block and 0 a removed one, and
 * how ApplyData removes blocks from such a mask. Fresh builds a full stage, GameData.Parse turns
 * text into a mask, and Cells turns the chunk back into text to compare. Killing a block earns
 * soil, while a mask earns nothing.
 */
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.WorldModel;

public sealed class ChunkCellsTests : WorldTest
{
    private StageInstance Fresh(int width = 3, int height = 2) => Build(new World(), StageBuilder.Stage(width: width, height: height));

    private static string Cells(StageInstance stage) => GameData.Stringify(stage.Chunk.ToBitArray());

    [Fact]
    public void Cells_read_left_to_right_then_top_to_bottom_and_a_dug_top_middle_block_reads_101111()
    {
        var stage = Fresh();
        Assert.Equal("111111", Cells(stage));

        // Column 1 of row 0 is index 1, from row times width plus column; row 0 is the top.
        stage.Chunk.GetBlock(1, 0)!.Kill();

        Assert.Equal("101111", Cells(stage));
        Assert.Equal(1, StageBuilder.SoilEntry.Value);
    }

    /// <summary>
    /// A short mask leaves the remaining cells alone, so "10" clears index 1 only, and digits
    /// beyond the sixth cell are ignored.
    /// </summary>
    [Theory]
    [InlineData("101111", "101111")]
    [InlineData("000000", "000000")]
    [InlineData("10", "101111")]
    [InlineData("1", "111111")]
    [InlineData("", "111111")]
    [InlineData("1111110000", "111111")]
    [InlineData("011110", "011110")]
    public void Applying_a_mask_removes_the_cells_it_marks_for_the_indices_both_have(string mask, string expected)
    {
        var stage = Fresh();

        stage.Chunk.ApplyData(GameData.Parse(mask));

        Assert.Equal(expected, Cells(stage));
    }

    [Fact]
    public void Applying_a_mask_awards_nothing_but_counts_the_removed_blocks()
    {
        var stage = Fresh(width: 10, height: 6);
        var mask = new string('1', 60).ToCharArray();
        mask[3] = '0';
        // Index 59 is column 9 of row 5, as 5 * 10 + 9.
        mask[59] = '0';

        stage.Chunk.ApplyData(GameData.Parse(new string(mask)));

        Assert.Equal(0, StageBuilder.SoilEntry.Value);
        Assert.Equal(0, StageBuilder.TreasureEntry.Value);
        Assert.Equal(2, stage.DestroyedBlockCount);
        Assert.Null(stage.Chunk.GetBlock(3, 0));
        Assert.Null(stage.Chunk.GetBlock(9, 5));
    }

    [Fact]
    public void Applying_the_same_mask_twice_removes_nothing_more()
    {
        var stage = Fresh();
        stage.Chunk.ApplyData(GameData.Parse("101111"));
        stage.Chunk.ApplyData(GameData.Parse("101111"));

        Assert.Equal("101111", Cells(stage));
        Assert.Equal(1, stage.DestroyedBlockCount);
    }
}
