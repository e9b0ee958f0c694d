using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Which pixels of a square picture just painted show anything, and which are opaque, read back once from the picture
/// (a software renderer reads its own memory): the largest opaque rectangles may be copied without blending, and the
/// clear pixels need not be drawn at all.
/// </summary>
internal sealed class PictureCoverage
{
    private readonly PixelMask _opaque = new();
    private readonly PixelMask _seen = new();

    /// <summary>
    /// Reads the picture's coverage; a render texture's rows come bottom first. False when it cannot be read as eight
    /// bits a channel: then all of <paramref name="painted"/> counts as showing, none of it as opaque.
    /// </summary>
    public unsafe bool Read(Texture2D texture, PixelRect painted)
    {
        var side = texture.Width;
        _opaque.Begin(side);
        _seen.Begin(side);
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            if (image.Data == null || image.Width != side || image.Height != side || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                _seen.Mark(painted);
                return false;
            }

            var pixels = new ReadOnlySpan<byte>(image.Data, side * side * 4);
            for (var row = 0; row < side; row++)
            {
                var y = side - 1 - row;
                for (var x = 0; x < side; x++)
                {
                    var alpha = pixels[(row * side + x) * 4 + 3];
                    if (alpha == 0) continue;
                    _seen.Mark(x, y);
                    if (alpha == 255) _opaque.Mark(x, y);
                }
            }

            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Up to <paramref name="most"/> opaque rectangles apart, largest first, none smaller than <paramref name="least"/>
    /// pixels, into <paramref name="opaque"/>; and rectangles holding every other pixel that shows, into <paramref name="rest"/>.
    /// </summary>
    public void Split(List<PixelRect> opaque, int most, int least, List<PixelRect> rest, int band)
    {
        _opaque.TakeLargest(opaque, most, least);
        foreach (var part in opaque) _seen.Mark(part, marked: false);
        _seen.CoverInBands(rest, band, band);
    }
}
