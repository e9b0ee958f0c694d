using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>One shape's picture in <see cref="ShapeSprites"/>: its cell of the shared texture, the shape in its middle.</summary>
internal sealed class ShapeSprite
{
    public PixelRect Cell { get; init; }
    public int LastSeen { get; set; }
}
