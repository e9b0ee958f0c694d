using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>Puts an element of fixed size with its centre on a point.</summary>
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
}
