using Raylib_cs;

namespace Zandrel.Desktop.Drawing;

/// <summary>One region's picture in the <see cref="GroundCache"/>: its render texture and what it was painted from.</summary>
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
    public Torvane.Engine.Rendering.PixelRect PaintedPart { get; set; }

    /// <summary>The region's size the frame before: while it keeps changing, the camera zooms.</summary>
    public float LastExtent { get; set; }

    /// <summary>The largest rectangle of the picture its opaque shapes surely fill; empty when none.</summary>
    public Torvane.Engine.Rendering.PixelRect OpaquePart { get; set; }
}
