using System.Drawing;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.UI;

/// <summary>
/// Root of an interface. Layout is in reference units (540 × 960 by default) scaled to fit the screen;
/// y grows downward from the top-left corner.
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = 540f;

    public float ReferenceHeight { get; set; } = 960f;

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor => Math.Max(0.01f, Math.Min(Screen.Width / ReferenceWidth, Screen.Height / ReferenceHeight));

    /// <summary>The canvas extent in reference units: the whole screen.</summary>
    public SizeF PixelSize => new(Screen.Width / ScaleFactor, Screen.Height / ScaleFactor);

    public RectangleF Rect => new(0, 0, PixelSize.Width, PixelSize.Height);

    /// <summary>
    /// Whether a rectangle (reference units) is as wide as the canvas: such an element (a backdrop, a bar along the top)
    /// reaches over the sides of a window wider than the portrait view, and takes presses there too.
    /// </summary>
    public bool SpansWidth(RectangleF rect) => rect.Left <= 0.01f && rect.Right >= PixelSize.Width - 0.01f;
}
