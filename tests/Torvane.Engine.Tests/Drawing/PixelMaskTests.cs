/*
 * Checks PixelMask by comparing it with a slow but simple search. Mask turns rows of text into a
 * marked square, LargestByTryingAll finds the best area by testing every rectangle with AllMarked,
 * and the theories run both over the same masks. Only areas are compared, since several rectangles
 * can tie for largest. The last test covers marks that cross the edges and the reuse of one mask.
 */
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Tests.Drawing;

/// <summary>
/// The largest rectangles of marked pixels in a square, checked against trying every rectangle of small masks drawn
/// as rows of text ('#' marked).
/// </summary>
public sealed class PixelMaskTests
{
    /// <summary>
    /// Rows are split at '|' and each mask has as many rows as characters in a row, because the row
    /// count alone sets the side. The first mask has no marked pixel and covers the empty result.
    /// </summary>
    public static TheoryData<string> Masks => new()
    {
        "....|....|....|....",
        "####|####|####|####",
        // Ground with a tunnel dug down from the top.
        "##..####|##..####|##..####|########|########|########|#######.|######..",
        "#.#.#.|.#.#.#|#.#.#.|.#.#.#|#.#.#.|.#.#.#",
        "......|.####.|.#..#.|.####.|......|##...#",
        "##....|###...|####..|#####.|######|######",
        "#.....|##....|.##...|..##..|...###|....##",
    };

    private static PixelMask Mask(string rows)
    {
        var lines = rows.Split('|');
        var mask = new PixelMask();
        mask.Begin(lines.Length);
        for (var y = 0; y < lines.Length; y++)
        {
            for (var x = 0; x < lines[y].Length; x++)
            {
                if (lines[y][x] == '#') mask.Mark(new PixelRect(x, y, 1, 1));
            }
        }

        return mask;
    }

    private static bool AllMarked(PixelMask mask, PixelRect r)
    {
        for (var y = r.Y; y < r.Y + r.Height; y++)
        {
            for (var x = r.X; x < r.X + r.Width; x++)
            {
                if (!mask.IsMarked(x, y)) return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Tries every corner with every size that stays inside, so its cost rises steeply with the
    /// side. Returns 0 when nothing is marked.
    /// </summary>
    private static long LargestByTryingAll(PixelMask mask)
    {
        var best = 0L;
        for (var y = 0; y < mask.Side; y++)
        for (var x = 0; x < mask.Side; x++)
        for (var h = 1; y + h <= mask.Side; h++)
        for (var w = 1; x + w <= mask.Side; w++)
        {
            if (AllMarked(mask, new PixelRect(x, y, w, h))) best = Math.Max(best, (long)w * h);
        }

        return best;
    }

    [Theory]
    [MemberData(nameof(Masks))]
    public void The_largest_rectangle_is_all_marked_and_as_large_as_any(string rows)
    {
        var mask = Mask(rows);

        var largest = mask.Largest();

        Assert.Equal(LargestByTryingAll(mask), PixelRects.Area(largest));
        if (largest.Width > 0) Assert.True(AllMarked(mask, largest), $"{largest} holds an unmarked pixel");
    }

    [Theory]
    [MemberData(nameof(Masks))]
    public void Rectangles_taken_largest_first_are_marked_apart_and_unmark_their_pixels(string rows)
    {
        var mask = Mask(rows);
        // A second copy is kept because TakeLargest unmarks what it takes from the first.
        var marked = Mask(rows);
        // The rectangle already in the list must be gone afterwards: it lies outside all these
        // masks, whose sides are at most 8, so it could not pass the checks below.
        var taken = new List<PixelRect> { new(9, 9, 9, 9) };

        mask.TakeLargest(taken, most: 3, least: 2);

        Assert.InRange(taken.Count, 0, 3);
        for (var i = 0; i < taken.Count; i++)
        {
            Assert.True(PixelRects.Area(taken[i]) >= 2);
            Assert.True(AllMarked(marked, taken[i]));
            Assert.False(AllMarked(mask, taken[i]) && taken[i].Width > 0);
            if (i > 0) Assert.True(PixelRects.Area(taken[i]) <= PixelRects.Area(taken[i - 1]));
            for (var k = 0; k < i; k++) Assert.False(PixelRects.Overlap(taken[i], taken[k]), $"{taken[i]} overlaps {taken[k]}");
        }

        // Fewer than asked for only when no rectangle of the least size is left.
        if (taken.Count < 3) Assert.True(LargestByTryingAll(mask) < 2);
    }

    [Fact]
    public void Marking_past_the_edges_marks_only_what_lies_within_and_a_new_start_forgets_it()
    {
        var mask = new PixelMask();
        mask.Begin(4);

        // Columns -3 to 1 and rows 2 to 10 are asked for. In a side of 4 that leaves columns 0 and
        // 1 and rows 2 and 3.
        mask.Mark(new PixelRect(-3, 2, 5, 9));

        Assert.Equal(new PixelRect(0, 2, 2, 2), mask.Largest());
        mask.Begin(3);
        Assert.Equal(default, mask.Largest());
    }
}
