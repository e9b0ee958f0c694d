using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>Puts an element of fixed size with its centre on a point, and finds where an element's centre is.</summary>
public static class UIRectPlacement
{
    /// <summary>Centres the element on a point of its parent, in reference units from the parent's corner (or centre).</summary>
    public static void CentreAt(this UIRect rect, Vector2 point, Vector2? anchor = null)
    {
        var size = rect.OffsetMax - rect.OffsetMin;
        rect.AnchorMin = rect.AnchorMax = anchor ?? Vector2.Zero;
        rect.OffsetMin = point - size * 0.5f;
        rect.OffsetMax = point + size * 0.5f;
    }

    /// <summary>The element's centre in its canvas's reference units.</summary>
    public static Vector2 Centre(this UIRect rect)
    {
        var r = rect.GetRect();
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>The element's centre in screen pixels (y down).</summary>
    public static Vector2 ScreenCentre(this UIRect rect) => rect.Centre() * (rect.FindCanvas()?.ScaleFactor ?? 1f);
}
