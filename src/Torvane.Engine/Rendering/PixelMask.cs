namespace Torvane.Engine.Rendering;

/// <summary>
/// A square of pixels, each marked or not, and the largest upright rectangles of marked pixels in it. Its buffers grow
/// to the largest side asked for and are kept.
/// </summary>
public sealed class PixelMask
{
    private bool[] _marked = [];
    private int[] _heights = [];
    private int[] _stack = [];

    public int Side { get; private set; }

    /// <summary>Starts over with nothing marked, for a square of the given side.</summary>
    public void Begin(int side)
    {
        Side = Math.Max(0, side);
        if (_marked.Length < Side * Side) _marked = new bool[Side * Side];
        if (_heights.Length < Side + 1)
        {
            _heights = new int[Side + 1];
            _stack = new int[Side + 1];
        }

        Array.Clear(_marked, 0, Side * Side);
    }

    /// <summary>Marks (or unmarks) the pixels of the rectangle that lie in the square.</summary>
    public void Mark(PixelRect rect, bool marked = true)
    {
        var x0 = Math.Max(rect.X, 0);
        var y0 = Math.Max(rect.Y, 0);
        var x1 = Math.Min(rect.X + rect.Width, Side);
        var y1 = Math.Min(rect.Y + rect.Height, Side);
        for (var y = y0; y < y1; y++) Array.Fill(_marked, marked, y * Side + x0, Math.Max(0, x1 - x0));
    }

    public bool IsMarked(int x, int y) => _marked[y * Side + x];

    /// <summary>
    /// The largest rectangle of marked pixels (the first found of equal ones); empty (zero size) when none is marked.
    /// Row by row, each column's run of marked pixels upwards is a bar; a stack of bars rising left to right finds how
    /// far each bar spans, so a row costs time in proportion to its width.
    /// </summary>
    public PixelRect Largest()
    {
        var best = default(PixelRect);
        var bestArea = 0L;
        Array.Clear(_heights, 0, Side + 1);
        for (var y = 0; y < Side; y++)
        {
            var row = y * Side;
            for (var x = 0; x < Side; x++) _heights[x] = _marked[row + x] ? _heights[x] + 1 : 0;
            // The bar past the last column has no height and closes every bar still open.
            var top = 0;
            for (var x = 0; x <= Side; x++)
            {
                var h = _heights[x];
                while (top > 0 && _heights[_stack[top - 1]] >= h)
                {
                    var height = _heights[_stack[--top]];
                    var left = top > 0 ? _stack[top - 1] + 1 : 0;
                    var area = (long)(x - left) * height;
                    if (area <= bestArea) continue;
                    bestArea = area;
                    best = new PixelRect(left, y - height + 1, x - left, height);
                }

                _stack[top++] = x;
            }
        }

        return best;
    }

    /// <summary>
    /// Up to <paramref name="most"/> rectangles of marked pixels that do not overlap, largest first, each of at least
    /// <paramref name="least"/> pixels, into <paramref name="into"/> (emptied first); their pixels are unmarked.
    /// </summary>
    public void TakeLargest(List<PixelRect> into, int most, int least)
    {
        into.Clear();
        while (into.Count < most)
        {
            var best = Largest();
            if (best.Width == 0 || (long)best.Width * best.Height < least) return;
            into.Add(best);
            Mark(best, marked: false);
        }
    }
}
