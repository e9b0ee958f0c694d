using Raylib_cs;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Paints a ruler: horizontal ticks, one tick per unit of its scroll, a long one every fifth, shifted by the scroll's
/// fraction so the ticks run past as it changes. Ticks are cut to the rows from <c>top</c> to <c>bottom</c>.
/// </summary>
internal static class ScrollingLinesPainter
{
    public const float TICK_SPACING = 18f;
    public const int MAJOR_EVERY = 5;

    public static void Draw(Rectangle rect, Color colour, float scroll, float scale) =>
        Draw(rect, colour, scroll, scale, float.NegativeInfinity, float.PositiveInfinity);

    public static void Draw(Rectangle rect, Color colour, float scroll, float scale, float top, float bottom)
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
            var upper = MathF.Max(top, y - thickness * 0.5f);
            var lower = MathF.Min(bottom, y + thickness * 0.5f);
            if (lower <= upper) continue;
            Raylib.DrawRectangleRec(new Rectangle(rect.X + rect.Width - width, upper, width, lower - upper), colour);
        }
    }
}
