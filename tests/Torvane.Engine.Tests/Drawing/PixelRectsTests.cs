using Torvane.Engine.Rendering;

namespace Torvane.Engine.Tests.Drawing;

/// <summary>What one rectangle of pixels leaves of another: exactly its pixels outside the cut, in parts apart.</summary>
public sealed class PixelRectsTests
{
    private static readonly PixelRect PART = new(10, 20, 30, 40);

    public static TheoryData<PixelRect, int> Cuts => new()
    {
        { new PixelRect(15, 30, 5, 5), 4 },      // inside: a frame of four parts
        { new PixelRect(0, 0, 20, 30), 2 },      // over the top-left corner
        { new PixelRect(0, 30, 100, 10), 2 },    // a band across
        { new PixelRect(0, 0, 100, 100), 0 },    // over all of it
        { new PixelRect(40, 20, 10, 10), 1 },    // touching its right edge: apart
        { new PixelRect(25, 0, 5, 100), 2 },     // a band down
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void The_parts_left_hold_every_pixel_outside_the_cut_once(PixelRect cut, int parts)
    {
        var into = new List<PixelRect>();

        PixelRects.AddUncut(PART, cut, into);

        Assert.Equal(parts, into.Count);
        for (var y = 0; y < 120; y++)
        {
            for (var x = 0; x < 120; x++)
            {
                var pixel = new PixelRect(x, y, 1, 1);
                var expected = PixelRects.Overlap(PART, pixel) && !PixelRects.Overlap(cut, pixel) ? 1 : 0;
                Assert.Equal(expected, into.Count(p => PixelRects.Overlap(p, pixel)));
            }
        }
    }
}
