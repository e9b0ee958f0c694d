using System.Numerics;
using Raylib_cs;
using Torvane.Engine.UI;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Paints an interface image of the "lines" pattern: a ruler of horizontal ticks, one tick per unit of the
/// image's "_Offset" y, a long one every fifth, clipped to the image and shifted by the offset's fraction so
/// the ticks run past as the offset changes.
/// </summary>
internal static class ScrollingLinesPainter
{
    public const string PATTERN = "lines";
    public const float TICK_SPACING = 18f;
    public const int MAJOR_EVERY = 5;

    public static bool Draws(UIImage image) => image.Material?.Pattern == PATTERN;

    public static void Draw(UIImage image, Rectangle rect, Color colour, float scale)
    {
        image.PropertyBlock.TryGetVector("_Offset", out var offset);
        var spacing = TICK_SPACING * scale;
        var whole = MathF.Floor(offset.Y);
        var shift = (offset.Y - whole) * spacing;
        var thickness = MathF.Max(1f, 2f * scale);
        ViewScissor.Begin((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        for (var k = -1; k * spacing <= rect.Height + spacing; k++)
        {
            var y = rect.Y + k * spacing + shift;
            var major = ((long)(k - whole) % MAJOR_EVERY + MAJOR_EVERY) % MAJOR_EVERY == 0;
            var width = major ? rect.Width : rect.Width * 0.55f;
            Raylib.DrawRectangleRec(new Rectangle(rect.X + rect.Width - width, y - thickness * 0.5f, width, thickness), colour);
        }

        ViewScissor.End();
    }
}
