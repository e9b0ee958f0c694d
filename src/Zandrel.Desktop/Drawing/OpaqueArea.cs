using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// The pixels of a square picture its opaque upright rectangles surely fill, and the largest rectangle of them:
/// found from the commands it is painted with, never read back.
/// </summary>
internal sealed class OpaqueArea
{
    private bool[] _filled = [];
    private int[] _heights = [];
    private int _side;

    /// <summary>Starts over for a picture of the given side; grows its buffers when it must.</summary>
    public void Begin(int side)
    {
        _side = side;
        if (_filled.Length < side * side) _filled = new bool[side * side];
        if (_heights.Length < side + 1) _heights = new int[side + 1];
        Array.Clear(_filled, 0, side * side);
    }

    /// <summary>Marks the pixels the command fills with opaque colour, when it is an opaque upright rectangle.</summary>
    public void Add(in WorldCommand c)
    {
        if (BackdropOcclusion.WorldCover(c, 0) is not { } cover) return;
        var part = ShapeBounds.Within(cover, _side, _side);
        for (var y = part.Y; y < part.Y + part.Height; y++) Array.Fill(_filled, true, y * _side + part.X, part.Width);
    }

    /// <summary>The largest rectangle of marked pixels; empty (zero size) when there is none.</summary>
    public PixelRect Largest()
    {
        var best = default(PixelRect);
        Array.Clear(_heights, 0, _side + 1);
        for (var y = 0; y < _side; y++)
        {
            for (var x = 0; x < _side; x++) _heights[x] = _filled[y * _side + x] ? _heights[x] + 1 : 0;
            // Each run upwards, widened while its neighbours' runs reach as high; one of a row of equal runs is enough.
            for (var x = 0; x < _side; x++)
            {
                var h = _heights[x];
                if (h == 0 || (x > 0 && _heights[x - 1] == h)) continue;
                var left = x;
                while (left > 0 && _heights[left - 1] >= h) left--;
                var right = x;
                while (right + 1 < _side && _heights[right + 1] >= h) right++;
                var width = right - left + 1;
                if ((long)width * h > (long)best.Width * best.Height) best = new PixelRect(left, y - h + 1, width, h);
            }
        }

        return best;
    }
}
