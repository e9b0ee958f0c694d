/*
 * Turns an icon name into a few filled shapes, sized from the shorter side of the rectangle given.
 * Draw works out a centre, a half side and a stroke width, then picks the shapes by name; the
 * helpers take positions as offsets from that centre, with y running downwards. A name it has no
 * case for goes to PatternPainter if that knows it, and otherwise to the error output. The set of
 * names already reported is the only state kept between calls.
 */
using System.Numerics;
using Raylib_cs;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Draws the procedural icons an interface image can name, centred in its rectangle and tinted with
/// the image's colour. An unknown name is reported once and drawn as nothing.
/// </summary>
internal sealed class IconPainter
{
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public void Draw(string icon, Rectangle rect, Color colour)
    {
        // The shorter side keeps the icon undistorted: a 40 by 20 rectangle gives side 20, r 10
        // and a stroke of 2.8. The 1.5 minimum takes over below a side of about 10.7, so that
        // small icons keep a visible line.
        var side = Math.Min(rect.Width, rect.Height);
        if (side <= 0f) return;
        var c = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var r = side * 0.5f;
        var stroke = Math.Max(1.5f, side * 0.14f);
        switch (icon)
        {
            case "circle":
                EdgeFeather.Circle(c, r, colour);
                break;
            case "ring":
                // The stroke is taken inwards from r, so the ring has the same outer size as the
                // circle.
                Raylib.DrawRing(c, r - stroke, r, 0f, 360f, 0, colour);
                break;
            case "square":
                Raylib.DrawRectangleRec(new Rectangle(c.X - r, c.Y - r, side, side), colour);
                break;
            case "plus":
                Bar(c, new Vector2(-r * 0.8f, 0f), new Vector2(r * 0.8f, 0f), stroke, colour);
                Bar(c, new Vector2(0f, -r * 0.8f), new Vector2(0f, r * 0.8f), stroke, colour);
                break;
            case "minus":
                Bar(c, new Vector2(-r * 0.8f, 0f), new Vector2(r * 0.8f, 0f), stroke, colour);
                break;
            case "close":
                Bar(c, new Vector2(-r * 0.65f, -r * 0.65f), new Vector2(r * 0.65f, r * 0.65f), stroke, colour);
                Bar(c, new Vector2(-r * 0.65f, r * 0.65f), new Vector2(r * 0.65f, -r * 0.65f), stroke, colour);
                break;
            case "check":
                // Both bars meet at (-0.2r, 0.5r), where their round ends fill the corner.
                Bar(c, new Vector2(-r * 0.7f, 0f), new Vector2(-r * 0.2f, r * 0.5f), stroke, colour);
                Bar(c, new Vector2(-r * 0.2f, r * 0.5f), new Vector2(r * 0.75f, -r * 0.55f), stroke, colour);
                break;
            case "play":
                EdgeFeather.Triangle(c + new Vector2(-r * 0.55f, -r * 0.7f), c + new Vector2(-r * 0.55f, r * 0.7f), c + new Vector2(r * 0.75f, 0f), colour);
                break;
            case "arrow_up":
                Arrow(c, r, 0f, stroke, colour);
                break;
            case "arrow_right":
                Arrow(c, r, 90f, stroke, colour);
                break;
            case "arrow_down":
                Arrow(c, r, 180f, stroke, colour);
                break;
            case "arrow_left":
                Arrow(c, r, 270f, stroke, colour);
                break;
            case "star":
                Star(c, r, colour);
                break;
            case "hand":
                Hand(c, r, colour);
                break;
            default:
                if (PatternPainter.Knows(icon))
                {
                    PatternPainter.DrawStandalone(icon, c, new Vector2(side, side), 0f, 0, colour);
                    break;
                }

                // Add is true only the first time a name comes, so an icon drawn again every frame
                // does not flood the output.
                if (_reported.Add(icon)) Console.Error.WriteLine($"zandrel: no drawing for icon '{icon}'.");
                break;
        }
    }

    /// <summary>
    /// The ends are offsets from c. A circle of half the stroke rounds each one, so the bar reaches
    /// that much further than the points given.
    /// </summary>
    private static void Bar(Vector2 c, Vector2 from, Vector2 to, float stroke, Color colour)
    {
        Raylib.DrawLineEx(c + from, c + to, stroke, colour);
        EdgeFeather.Circle(c + from, stroke * 0.5f, colour);
        EdgeFeather.Circle(c + to, stroke * 0.5f, colour);
    }

    /// <summary>An arrow pointing up, turned clockwise by the given degrees.</summary>
    private static void Arrow(Vector2 c, float r, float degrees, float stroke, Color colour)
    {
        // With y downwards a positive angle turns clockwise on screen: at 90 degrees the upward
        // (0, -1) becomes (1, 0), to the right.
        var m = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        Vector2 P(float x, float y) => c + Vector2.Transform(new Vector2(x, y), m);
        // The shaft stops at -0.1r, just inside the head, whose base is at -0.05r; the overlap
        // leaves no gap between them.
        Raylib.DrawLineEx(P(0f, r * 0.8f), P(0f, -r * 0.1f), stroke, colour);
        EdgeFeather.Triangle(P(0f, -r * 0.85f), P(-r * 0.6f, -r * 0.05f), P(r * 0.6f, -r * 0.05f), colour);
    }

    /// <summary>
    /// Five tips stand 72 degrees apart, the first at -90, straight up. Each is two triangles
    /// meeting along the line from tip to centre, with inner corners 36 degrees to either side at
    /// 0.45r. Neighbouring tips share a corner: the first one's right and the second one's left are
    /// both at -54 degrees. The points of each triangle run anticlockwise on screen, as in the
    /// other icons.
    /// </summary>
    private static void Star(Vector2 c, float r, Color colour)
    {
        var inner = r * 0.45f;
        for (var i = 0; i < 5; i++)
        {
            var a0 = (-90f + i * 72f) * MathF.PI / 180f;
            var a1 = a0 + 36f * MathF.PI / 180f;
            var a2 = a0 - 36f * MathF.PI / 180f;
            var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r;
            var right = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            var left = c + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * inner;
            EdgeFeather.Triangle(tip, left, c, colour);
            EdgeFeather.Triangle(tip, c, right, colour);
        }
    }

    /// <summary>A hand pointing up with its forefinger; the fingertip is at the top of the rectangle, a little left of centre.</summary>
    private static void Hand(Vector2 c, float r, Color colour)
    {
        // The forefinger runs from -r down to 0.2r, past the palm's top edge at -0.05r, so the two
        // join; the shorter fingers overlap the palm in the same way.
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.42f, c.Y - r, r * 0.3f, r * 1.2f), 1f, 6, colour);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.5f, c.Y - r * 0.05f, r * 1.05f, r * 1.0f), 0.45f, 6, colour);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.1f, c.Y - r * 0.3f, r * 0.26f, r * 0.5f), 1f, 6, colour);
        Raylib.DrawRectangleRounded(new Rectangle(c.X + r * 0.2f, c.Y - r * 0.22f, r * 0.26f, r * 0.45f), 1f, 6, colour);
        // The thumb lies sideways and ends at -0.37r, inside the palm, which starts at -0.5r.
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.82f, c.Y + r * 0.05f, r * 0.45f, r * 0.24f), 1f, 6, colour);
    }
}
