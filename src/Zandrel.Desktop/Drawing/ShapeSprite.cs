using Raylib_cs;

namespace Zandrel.Desktop.Drawing;

/// <summary>One shape's picture in <see cref="ShapeSprites"/>: its render texture, the shape in its middle.</summary>
internal sealed class ShapeSprite
{
    public RenderTexture2D Target { get; init; }
    public int LastSeen { get; set; }
}
