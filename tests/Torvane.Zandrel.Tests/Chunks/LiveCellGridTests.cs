/*
 * Exercises the grid through Reset, Set, AnyIn and IsLive. A cell's index is x + y * WIDTH, box
 * bounds are inclusive at both ends, and a box may reach outside the grid.
 */
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Chunks;

/// <summary>The live-cell grid answers for boxes cell by cell, across tile borders, and forgets cells switched off.</summary>
public sealed class LiveCellGridTests
{
    private const int WIDTH = 13;
    private const int HEIGHT = 9;

    /// <summary>
    /// Cell (12, 8) is the last one: the box x -50..11 covers all rows but stops a column short, so
    /// it finds nothing, while -3..0 on both axes still finds (0, 0).
    /// </summary>
    [Theory]
    [InlineData(5, 6, 5, 5, 6, 6, true)]
    [InlineData(5, 6, 0, 4, 0, 5, false)]
    [InlineData(5, 6, 6, 12, 0, 8, false)]
    [InlineData(5, 6, 0, 12, 7, 8, false)]
    [InlineData(5, 6, 3, 5, 5, 7, true)]
    [InlineData(12, 8, 12, 12, 8, 8, true)]
    [InlineData(12, 8, -50, 11, -50, 50, false)]
    [InlineData(0, 0, -3, 0, -3, 0, true)]
    [InlineData(3, 3, 4, 7, 0, 8, false)]
    [InlineData(4, 3, 3, 3, 3, 3, false)]
    public void A_box_finds_a_live_cell_only_when_it_covers_it(int liveX, int liveY, int x0, int x1, int y0, int y1, bool found)
    {
        var grid = new LiveCellGrid();
        grid.Reset(WIDTH, HEIGHT);
        grid.Set(liveX + liveY * WIDTH, true);

        Assert.Equal(found, grid.AnyIn(x0, x1, y0, y1));
    }

    [Fact]
    public void A_cell_switched_off_is_forgotten_and_its_tile_stays_counted_while_a_neighbour_lives()
    {
        var grid = new LiveCellGrid();
        grid.Reset(WIDTH, HEIGHT);
        grid.Set(1 + 1 * WIDTH, true);
        grid.Set(2 + 1 * WIDTH, true);
        // The repeated Set must not count twice, or the single switch-off further down would leave
        // the tile looking occupied.
        grid.Set(2 + 1 * WIDTH, true);
        grid.Set(1 + 1 * WIDTH, false);

        Assert.False(grid.AnyIn(0, 1, 0, 3));
        Assert.True(grid.AnyIn(0, 3, 0, 3));
        grid.Set(2 + 1 * WIDTH, false);
        Assert.False(grid.AnyIn(0, WIDTH - 1, 0, HEIGHT - 1));
        Assert.False(grid.IsLive(2 + 1 * WIDTH));
    }

    [Fact]
    public void A_reset_to_another_size_starts_with_no_cell_live()
    {
        var grid = new LiveCellGrid();
        grid.Reset(WIDTH, HEIGHT);
        // Index 40 is cell (1, 3) at width 13, which also lies within the 5 by 5 grid, so a
        // leftover would be found.
        grid.Set(40, true);
        grid.Reset(5, 5);

        Assert.Equal(5, grid.Width);
        Assert.False(grid.AnyIn(0, 4, 0, 4));
        // Only 25 cells exist now; an index past them is ignored without throwing.
        grid.Set(99, true);
        Assert.False(grid.IsLive(99));
    }
}
