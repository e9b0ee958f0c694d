using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Clips drawing to a rectangle given in the view's pixels. Scissor rectangles are window pixels and ignore the drawing
/// matrix, so the view's offset in a landscape window is added here.
/// </summary>
internal static class ViewScissor
{
    public static void Begin(PixelRect rect, int viewX) => Raylib.BeginScissorMode(rect.X + viewX, rect.Y, rect.Width, rect.Height);

    public static void End() => Raylib.EndScissorMode();
}
