using Raylib_cs;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Paints a ruler: horizontal ticks, one tick per unit of its scroll, a long one every fifth, shifted by the scroll's
/// fraction so the ticks run past as it changes. The caller clips it to its rectangle.
/// </summary>
internal static class ScrollingLinesPainter
{
    public const float TICK_SPACING = 18f;
    public const int MAJOR_EVERY = 5;

    public static void Draw(Rectangle rect, Color colour, float scroll, float scale)
    {
        var spacing = TICK_SPACING * scale;
        var whole = MathF.Floor(scroll);
        var shift = (scroll - whole) * spacing;
        var thickness = MathF.Max(1f, 2f * scale);
        for (var k = -1; k * spacing <= rect.Height + spacing; k++)
        {
            var y = rect.Y + k * spacing + shift;
            var major = ((long)(k - whole) % MAJOR_EVERY + MAJOR_EVERY) % MAJOR_EVERY == 0;
            var width = major ? rect.Width : rect.Width * 0.55f;
            Raylib.DrawRectangleRec(new Rectangle(rect.X + rect.Width - width, y - thickness * 0.5f, width, thickness), colour);
        }
    }
}
