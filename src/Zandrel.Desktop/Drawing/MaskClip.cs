using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Paints sprite masks by clipping: the game's masks are upright rectangles, so each visible part of a masked
/// shape is a scissor rectangle. This costs one batch flush a part and nothing for a shape the masks hide
/// entirely, which is far less than filling and testing a stencil buffer or a render texture each frame.
/// Edges are rounded to whole screen pixels the same way on both sides, so parts that touch neither overlap
/// nor gap; like the interface's clipping, the rectangle is in screen pixels and raylib maps it to the target.
/// </summary>
internal static class MaskClip
{
    /// <summary>Starts clipping to a world rectangle; false (and no clipping) when it covers no pixel.</summary>
    public static bool Begin(Camera camera, MaskArea area)
    {
        var a = camera.WorldToScreenPoint(new Vector3(area.Min, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(area.Max, 0f));
        var x0 = (int)MathF.Round(MathF.Min(a.X, b.X));
        var x1 = (int)MathF.Round(MathF.Max(a.X, b.X));
        var y0 = (int)MathF.Round(MathF.Min(a.Y, b.Y));
        var y1 = (int)MathF.Round(MathF.Max(a.Y, b.Y));
        if (x1 <= x0 || y1 <= y0) return false;
        ViewScissor.Begin(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    public static void End() => ViewScissor.End();
}
