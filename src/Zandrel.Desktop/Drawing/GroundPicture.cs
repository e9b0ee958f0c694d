using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>One region's picture in the <see cref="GroundCache"/>: its render texture, what it was painted from, and how this frame shows it.</summary>
internal sealed class GroundPicture
{
    public RenderTexture2D Target { get; set; }
    public ulong Version { get; set; }
    public bool Painted { get; set; }
    public int LastSeen { get; set; }

    /// <summary>Whether the texture is filtered (bilinear) rather than sampled pixel for pixel, as a new one is.</summary>
    public bool Smooth { get; set; }

    /// <summary>The region's size in pixels when it was painted.</summary>
    public float Extent { get; set; }

    /// <summary>The part of the picture its shapes were painted in (in its own pixels): the rest is clear.</summary>
    public PixelRect PaintedPart { get; set; }

    /// <summary>The region's size the frame before: while it keeps changing, the camera zooms.</summary>
    public float LastExtent { get; set; }

    /// <summary>Rectangles of the picture its opaque shapes surely fill, largest first, apart (in its own pixels).</summary>
    public List<PixelRect> OpaqueParts { get; } = new();

    /// <summary>The frame whose split <see cref="InPlace"/> holds; before it, the picture is shown whole.</summary>
    public int SplitFrame { get; set; } = -1;

    /// <summary>The screen pixels the picture is shown in where its region stands in the frame: all but those copied first.</summary>
    public List<PixelRect> InPlace { get; } = new();
}
