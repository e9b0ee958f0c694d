/*
 * Writes small PNG files with SkiaSharp and reads them back through PngPixels, comparing size,
 * colour bytes and the per-pixel difference. Each test works in a temporary folder that is deleted
 * on disposal.
 */
using SkiaSharp;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Drawing;

/// <summary>The screenshot reader gives each pixel's red, green and blue where it stands, for an opaque picture and one with alpha.</summary>
public sealed class PngPixelsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zandrel-png-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(SKAlphaType.Opaque)]
    [InlineData(SKAlphaType.Unpremul)]
    public void Each_pixel_reads_back_where_it_was_drawn(SKAlphaType alpha)
    {
        var path = Write(alpha, (0, 0, new SKColor(250, 10, 20)), (2, 1, new SKColor(5, 200, 90)));
        // Same picture except for the green of pixel (2, 1), 170 instead of 200, so a difference
        // may show there alone.
        var other = Write(alpha, (0, 0, new SKColor(250, 10, 20)), (2, 1, new SKColor(5, 170, 90)));

        var picture = PngPixels.Read(path);

        Assert.Equal((3, 2), (picture.Width, picture.Height));
        Assert.Equal([250, 10, 20], picture.Pixels[0..3]);
        // Pixels lie row by row with four bytes each: row 1 of a picture 3 wide, column 2, starts
        // at byte (3 + 2) * 4 = 20.
        var at = (1 * 3 + 2) * 4;
        Assert.Equal([5, 200, 90], picture.Pixels[at..(at + 3)]);
        Assert.Equal(0, picture.Difference(PngPixels.Read(other), 0, 0));
        Assert.Equal(30, picture.Difference(PngPixels.Read(other), 2, 1));
    }

    [Fact]
    public void A_file_that_is_no_png_is_refused()
    {
        var path = Path.Combine(_folder, "not.png");
        File.WriteAllText(path, "no picture here");

        Assert.Throws<InvalidDataException>(() => PngPixels.Read(path));
    }

    private string Write(SKAlphaType alpha, params (int X, int Y, SKColor Colour)[] pixels)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(3, 2, SKColorType.Rgba8888, alpha));
        // Gives the pixels not drawn below a known colour.
        bitmap.Erase(SKColors.Black);
        foreach (var (x, y, colour) in pixels) bitmap.SetPixel(x, y, colour);
        var path = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".png");
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        // The inner using closes the file before its path is returned, so the reader finds it
        // complete and not held open.
        using (var file = File.Create(path)) data.SaveTo(file);
        return path;
    }
}
