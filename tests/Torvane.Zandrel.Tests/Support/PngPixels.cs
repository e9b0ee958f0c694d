using SkiaSharp;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>The pixels of a PNG (as the game's screenshots are written), row by row, as red, green, blue and alpha bytes.</summary>
public sealed class PngPixels
{
    private const int CHANNELS = 4;

    private PngPixels(int width, int height, byte[] pixels) => (Width, Height, Pixels) = (width, height, pixels);

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public static PngPixels Read(string path)
    {
        using var codec = SKCodec.Create(path) ?? throw new InvalidDataException($"{path} is no picture");
        if (codec.EncodedFormat != SKEncodedImageFormat.Png) throw new InvalidDataException($"{path} is no PNG");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var result = codec.GetPixels(info, out var pixels);
        if (result != SKCodecResult.Success) throw new InvalidDataException($"{path}: {result}");
        return new PngPixels(info.Width, info.Height, pixels);
    }

    /// <summary>The largest difference of a red, green or blue value of the pixel at (x, y) between two pictures of one size.</summary>
    public int Difference(PngPixels other, int x, int y)
    {
        var a = (y * Width + x) * CHANNELS;
        var b = (y * other.Width + x) * CHANNELS;
        var most = 0;
        for (var k = 0; k < 3; k++) most = Math.Max(most, Math.Abs(Pixels[a + k] - other.Pixels[b + k]));
        return most;
    }

    /// <summary>The pixels of two pictures of one size whose <see cref="Difference"/> is more than <paramref name="tolerance"/>.</summary>
    public int CountDiffering(PngPixels other, int tolerance)
    {
        var differing = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (Difference(other, x, y) > tolerance) differing++;
            }
        }

        return differing;
    }
}
