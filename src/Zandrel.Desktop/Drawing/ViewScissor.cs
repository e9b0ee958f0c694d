using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Clips drawing to a rectangle given in the view's pixels. Scissor rectangles are window pixels and ignore the drawing
/// matrix, so the view's offset in a landscape window is added here.
/// </summary>
internal static class ViewScissor
{
    public static void Begin(int x, int y, int width, int height) => Raylib.BeginScissorMode(x + Screen.ViewX, y, width, height);

    public static void End() => Raylib.EndScissorMode();
}
