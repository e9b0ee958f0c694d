using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// The pixels of a square picture its opaque upright rectangles surely fill, and the largest rectangles of them:
/// found from the commands it is painted with, never read back.
/// </summary>
internal sealed class OpaqueArea
{
    private readonly PixelMask _filled = new();

    /// <summary>Starts over for a picture of the given side.</summary>
    public void Begin(int side) => _filled.Begin(side);

    /// <summary>Marks the pixels the command fills with opaque colour, when it is an opaque upright rectangle.</summary>
    public void Add(in WorldCommand c)
    {
        if (BackdropOcclusion.WorldCover(c, 0) is { } cover) _filled.Mark(cover);
    }

    /// <summary>Up to <paramref name="most"/> rectangles of filled pixels that do not overlap, largest first, each of at least <paramref name="least"/> pixels.</summary>
    public void TakeLargest(List<PixelRect> into, int most, int least) => _filled.TakeLargest(into, most, least);
}
