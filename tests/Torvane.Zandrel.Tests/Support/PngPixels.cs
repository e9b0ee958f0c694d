using System.Buffers.Binary;
using System.IO.Compression;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>The pixels of an 8-bit RGB or RGBA PNG (as the game's screenshots are written), row by row, three or four bytes each.</summary>
public sealed class PngPixels
{
    private static readonly byte[] _signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngPixels(int width, int height, int channels, byte[] pixels) => (Width, Height, Channels, Pixels) = (width, height, channels, pixels);

    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }
    public byte[] Pixels { get; }

    public static PngPixels Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (!data.AsSpan(0, 8).SequenceEqual(_signature)) throw new InvalidDataException($"{path} is no PNG");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = 8; at < data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException($"{path}: only 8-bit, non-interlaced PNGs are read");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"{path}: colour type {body[9]} is not read") };
            }
            else if (type == "IDAT")
            {
                compressed.Write(body);
            }

            at += 12 + length;
        }

        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        inflater.ReadExactly(raw);
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++) Unfilter(raw.AsSpan(y * (stride + 1), stride + 1), pixels.AsSpan(y * stride, stride), y == 0 ? default : pixels.AsSpan((y - 1) * stride, stride), channels);
        return new PngPixels(width, height, channels, pixels);
    }

    /// <summary>The largest difference of a red, green or blue value of the pixel at (x, y) between two pictures of one size.</summary>
    public int Difference(PngPixels other, int x, int y)
    {
        var a = (y * Width + x) * Channels;
        var b = (y * other.Width + x) * other.Channels;
        var most = 0;
        for (var k = 0; k < 3; k++) most = Math.Max(most, Math.Abs(Pixels[a + k] - other.Pixels[b + k]));
        return most;
    }

    private static void Unfilter(ReadOnlySpan<byte> line, Span<byte> row, ReadOnlySpan<byte> above, int channels)
    {
        var filter = line[0];
        for (var i = 0; i < row.Length; i++)
        {
            var left = i >= channels ? row[i - channels] : 0;
            var up = above.IsEmpty ? 0 : above[i];
            var corner = i >= channels && !above.IsEmpty ? above[i - channels] : 0;
            var guess = filter switch
            {
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, corner),
                _ => 0,
            };
            row[i] = (byte)(line[i + 1] + guess);
        }
    }

    private static int Paeth(int left, int up, int corner)
    {
        var p = left + up - corner;
        var pa = Math.Abs(p - left);
        var pb = Math.Abs(p - up);
        var pc = Math.Abs(p - corner);
        return pa <= pb && pa <= pc ? left : pb <= pc ? up : corner;
    }
}
