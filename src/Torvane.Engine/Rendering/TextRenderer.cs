using Torvane.Engine.Scenes;

namespace Torvane.Engine.Rendering;

/// <summary>A world-space text label, centred on its object (sign boards, floating numbers).</summary>
public sealed class TextRenderer : Component
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public Rgba Color { get; set; } = Rgba.White;

    public int SortingOrder { get; set; }
}
