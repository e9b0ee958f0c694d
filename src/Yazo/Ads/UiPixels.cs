/*
 * Multiplies an element's UIRect by its canvas's scale factor: width 100 at factor 1.5 gives 150.
 * No canvas means factor 1; no UIRect gives an empty rectangle.
 */
using System.Drawing;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Yazo;

/// <summary>Screen-pixel rectangles of interface elements, measured from the top-left corner.</summary>
internal static class UiPixels
{
    public static RectangleF Of(Component component)
    {
        var rect = component.GetComponent<UIRect>();
        if (rect is null) return RectangleF.Empty;
        var r = rect.GetRect();
        var s = rect.FindCanvas()?.ScaleFactor ?? 1f;
        return new RectangleF(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }
}
