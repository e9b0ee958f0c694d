using Raylib_cs;

namespace Zandrel.Desktop.Drawing;

/// <summary>Writes the frame being drawn as a PNG. Call after drawing and before the frame is shown.</summary>
internal static class ScreenshotWriter
{
    /// <returns>Null on success, else one line saying what went wrong.</returns>
    public static string? Write(string path)
    {
        byte[] png;
        // Shapes wait in Raylib's batch until the frame ends; send them to the screen before reading it back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width <= 0 || image.Height <= 0) return "cannot write the screenshot: the frame could not be read back";
            png = EncodePng(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        if (png.Length == 0) return "cannot write the screenshot: the frame could not be encoded";
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(full, png);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write the screenshot to '{path}': {e.Message}";
        }
    }

    /// <summary>PNG whatever the file is called: the encoder is chosen by type, not by the path's extension.</summary>
    private static unsafe byte[] EncodePng(Image image)
    {
        var size = 0;
        using var type = new Utf8Buffer(".png");
        var data = Raylib.ExportImageToMemory(image, type.AsPointer(), &size);
        if (data == null || size <= 0) return Array.Empty<byte>();
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
