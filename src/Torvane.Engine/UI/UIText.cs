using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.UI;

/// <summary>A text label inside its rectangle, in reference units; wraps at the rectangle's width when asked.</summary>
public sealed class UIText : Component
{
    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 24f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Wrap { get; set; }
}
