/*
 * Draws small tiles and pictures from plain shapes, picked by a pattern name and sized as
 * fractions of the space given. There are two ways in, and IsStandalone tells which a name belongs
 * to: DrawOverlay lays translucent detail on a tile already filled, while DrawStandalone sets up
 * any turn or mirroring and hands the picture to Paint. Shade and WithAlpha derive the tones from
 * the caller's colour. Overlay detail is placed by a hash of the seed with no state kept between
 * calls, so a tile looks the same each frame as long as its seed stays the same.
 */
using System.Numerics;
using Raylib_cs;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Paints the procedural art of named materials in screen pixels. Overlay patterns ("earth", "rock") add
/// detail over a filled tile; the others ("gem", "geode", "nugget", "can", "bot", "pebble", "root",
/// "fossil", "fleck", "key") draw the whole picture themselves.
/// </summary>
internal static class PatternPainter
{
    /// <summary>
    /// True for unknown names as well, which Paint then draws as a plain filled rectangle.
    /// </summary>
    public static bool IsStandalone(string pattern) => pattern is not ("earth" or "rock");

    /// <summary>The pictures the interface can use as icons too.</summary>
    public static bool Knows(string pattern) => pattern is "gem" or "geode" or "nugget" or "can" or "bot" or "key" or "coin" or "drill";

    /// <summary>
    /// Detail over a filled tile whose top-left corner and size are given: its edges, and with <paramref name="fine"/>
    /// its speckles and cracks.
    /// </summary>
    public static void DrawOverlay(string pattern, Vector2 centre, Vector2 size, int seed, Color baseColour, bool fine = true)
    {
        // A mirrored tile has a negative size; its overlay is laid out unmirrored, from the
        // absolute size.
        var w = MathF.Abs(size.X);
        var h = MathF.Abs(size.Y);
        // The point passed in is the tile's centre, so half the size is taken off to reach the
        // top-left corner that the rest is measured from.
        var x0 = centre.X - w * 0.5f;
        var y0 = centre.Y - h * 0.5f;
        var dark = Shade(baseColour, 0.72f);
        var light = Shade(baseColour, 1.22f);
        switch (pattern)
        {
            case "earth":
                // Without fine the loop runs zero times and only the two edge strips below are
                // drawn.
                for (var i = 0; i < (fine ? 3 : 0); i++)
                {
                    var (u, v) = Hash2(seed, i);
                    // Salts 7 to 9 stay clear of the 1 to 6 that Hash2 uses for the three
                    // positions, so a speckle's size does not follow its place. The half side is
                    // 3.5% to 6.5% of the width, but at least one pixel.
                    var r = MathF.Max(1f, w * (0.035f + 0.03f * Hash(seed, i + 7)));
                    // Speckles are tiny squares: a stage draws hundreds of tiles a frame, and circles cost many triangles each.
                    var speck = new Vector2(x0 + w * (0.15f + 0.7f * u), y0 + h * (0.15f + 0.7f * v));
                    Raylib.DrawRectangleRec(new Rectangle(speck.X - r, speck.Y - r, r * 2f, r * 2f), i == 2 ? WithAlpha(light, 170) : WithAlpha(dark, 190));
                }

                // Darker strips along the bottom and right set each tile off from its neighbours;
                // the one-pixel minimum keeps them from vanishing on small tiles.
                Raylib.DrawRectangleRec(new Rectangle(x0, y0 + h - MathF.Max(1f, h * 0.06f), w, MathF.Max(1f, h * 0.06f)), WithAlpha(dark, 110));
                Raylib.DrawRectangleRec(new Rectangle(x0 + w - MathF.Max(1f, w * 0.05f), y0, MathF.Max(1f, w * 0.05f), h), WithAlpha(dark, 80));
                break;
            case "rock":
                // One thickness, taken from the width, serves all four sides. The dark bottom and
                // right strips come last, so they lie over the light ones where corners meet.
                var bevel = MathF.Max(1f, w * 0.09f);
                Raylib.DrawRectangleRec(new Rectangle(x0, y0, w, bevel), WithAlpha(light, 200));
                Raylib.DrawRectangleRec(new Rectangle(x0, y0, bevel, h), WithAlpha(light, 150));
                Raylib.DrawRectangleRec(new Rectangle(x0, y0 + h - bevel, w, bevel), WithAlpha(Shade(baseColour, 0.55f), 220));
                Raylib.DrawRectangleRec(new Rectangle(x0 + w - bevel, y0, bevel, h), WithAlpha(Shade(baseColour, 0.6f), 200));
                if (!fine) break;
                var (a, b) = Hash2(seed, 3);
                // The crack is two strokes joined at p1. The same hash value moves both p0 and p2,
                // so its ends shift to the same side together, and all three points stay between
                // 20% and 70% of the width.
                var p0 = new Vector2(x0 + w * (0.2f + 0.3f * a), y0 + h * 0.18f);
                var p1 = new Vector2(x0 + w * (0.45f + 0.2f * b), y0 + h * 0.5f);
                var p2 = new Vector2(x0 + w * (0.3f + 0.4f * a), y0 + h * 0.82f);
                var t = MathF.Max(1f, w * 0.045f);
                Raylib.DrawLineEx(p0, p1, t, WithAlpha(Shade(baseColour, 0.45f), 230));
                Raylib.DrawLineEx(p1, p2, t, WithAlpha(Shade(baseColour, 0.45f), 230));
                break;
        }
    }

    /// <summary>A whole picture centred on the point, rotated clockwise on screen by the given degrees.</summary>
    public static void DrawStandalone(string pattern, Vector2 centre, Vector2 size, float rotation, int seed, Color colour)
    {
        // An upright, unmirrored picture skips the matrix work; past this test both sizes are zero
        // or more, so they need no absolute value.
        var rotated = MathF.Abs(rotation) > 0.01f || size.X < 0 || size.Y < 0;
        if (rotated)
        {
            Rlgl.PushMatrix();
            // Points are transformed in the reverse of this order: mirrored, then turned, then
            // moved to the centre. That is why Paint gets the origin as its centre here.
            Rlgl.Translatef(centre.X, centre.Y, 0f);
            Rlgl.Rotatef(rotation, 0f, 0f, 1f);
            // Zero counts as positive, since a sign of 0 would flatten the whole matrix along that
            // axis.
            Rlgl.Scalef(MathF.Sign(size.X == 0 ? 1 : size.X), MathF.Sign(size.Y == 0 ? 1 : size.Y), 1f);
            Paint(pattern, Vector2.Zero, MathF.Abs(size.X), MathF.Abs(size.Y), seed, colour);
            Rlgl.PopMatrix();
            return;
        }

        Paint(pattern, centre, size.X, size.Y, seed, colour);
    }

    private static void Paint(string pattern, Vector2 c, float w, float h, int seed, Color colour)
    {
        // Half the shorter side: named pictures scale by it alone, so in an oblong space they stay
        // centred and keep their proportions. Only the default case stretches to w and h.
        var r = MathF.Min(w, h) * 0.5f;
        switch (pattern)
        {
            case "gem":
                Gem(c, r * 0.9f, colour);
                break;
            case "geode":
                EdgeFeather.Circle(c, r * 0.95f, Shade(colour, 0.45f));
                EdgeFeather.Circle(c, r * 0.78f, Shade(colour, 0.75f));
                // Six gems, 60 degrees apart. Each one's halo reaches 0.42 + 0.28 * 1.05 = 0.714
                // of r from the centre, inside the inner disc's 0.78.
                for (var i = 0; i < 6; i++)
                {
                    var ang = i * MathF.PI / 3f;
                    Gem(c + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * r * 0.42f, r * 0.28f, colour);
                }

                Gem(c, r * 0.34f, Shade(colour, 1.25f));
                break;
            case "nugget":
                EdgeFeather.Circle(c + new Vector2(-r * 0.25f, r * 0.1f), r * 0.5f, Shade(colour, 0.8f));
                EdgeFeather.Circle(c + new Vector2(r * 0.25f, r * 0.15f), r * 0.45f, Shade(colour, 0.9f));
                EdgeFeather.Circle(c + new Vector2(0, -r * 0.2f), r * 0.45f, colour);
                EdgeFeather.Circle(c + new Vector2(-r * 0.12f, -r * 0.32f), r * 0.14f, new Color(255, 255, 230, 220));
                break;
            case "can":
                var body = new Rectangle(c.X - r * 0.62f, c.Y - r * 0.7f, r * 1.24f, r * 1.55f);
                Raylib.DrawRectangleRounded(body, 0.25f, 6, colour);
                // The cap ends at -0.65r, just below the body's top at -0.7r, so the two overlap
                // without a gap.
                Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.25f, c.Y - r * 0.95f, r * 0.5f, r * 0.3f), Shade(colour, 0.6f));
                Raylib.DrawRectangleRec(new Rectangle(body.X, c.Y - r * 0.05f, body.Width, r * 0.28f), new Color(245, 230, 200, 230));
                break;
            case "bot":
                Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.7f, c.Y - r * 0.55f, r * 1.4f, r * 1.1f), 0.35f, 6, colour);
                EdgeFeather.Circle(c + new Vector2(-r * 0.28f, -r * 0.1f), r * 0.16f, new Color(30, 30, 40, 255));
                EdgeFeather.Circle(c + new Vector2(r * 0.28f, -r * 0.1f), r * 0.16f, new Color(30, 30, 40, 255));
                Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.05f, c.Y - r * 0.85f, r * 0.1f, r * 0.3f), Shade(colour, 0.6f));
                break;
            case "pebble":
                EdgeFeather.Circle(c + new Vector2(-r * 0.3f, r * 0.2f), r * 0.22f, colour);
                EdgeFeather.Circle(c + new Vector2(r * 0.25f, -r * 0.15f), r * 0.17f, colour);
                EdgeFeather.Circle(c + new Vector2(r * 0.1f, r * 0.4f), r * 0.12f, colour);
                break;
            case "root":
                var t = MathF.Max(1f, r * 0.12f);
                Raylib.DrawLineEx(c + new Vector2(-r * 0.8f, -r * 0.8f), c + new Vector2(-r * 0.1f, 0), t, colour);
                Raylib.DrawLineEx(c + new Vector2(-r * 0.1f, 0), c + new Vector2(r * 0.3f, r * 0.75f), t * 0.8f, colour);
                Raylib.DrawLineEx(c + new Vector2(-r * 0.1f, 0), c + new Vector2(r * 0.7f, -r * 0.1f), t * 0.6f, colour);
                break;
            case "fossil":
                var ft = MathF.Max(1f, r * 0.1f);
                // The end angle runs past 360 to take the long way round: 200 to 520 sweeps 320
                // degrees and leaves a 40 degree opening on the left.
                Raylib.DrawRing(c, r * 0.5f, r * 0.5f + ft, 200f, 520f, 24, colour);
                Raylib.DrawRing(c + new Vector2(r * 0.1f, 0), r * 0.22f, r * 0.22f + ft, 0f, 300f, 16, colour);
                break;
            case "fleck":
                Gem(c, r * 0.35f, colour);
                EdgeFeather.Circle(c + new Vector2(r * 0.45f, r * 0.3f), r * 0.1f, colour);
                EdgeFeather.Circle(c + new Vector2(-r * 0.4f, -r * 0.35f), r * 0.08f, colour);
                break;
            case "key":
                Key(c, r, colour);
                break;
            case "coin":
                EdgeFeather.Circle(c, r * 0.9f, Shade(colour, 0.75f));
                EdgeFeather.Circle(c, r * 0.72f, colour);
                Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.1f, c.Y - r * 0.4f, r * 0.2f, r * 0.8f), Shade(colour, 0.75f));
                EdgeFeather.Circle(c + new Vector2(-r * 0.35f, -r * 0.35f), MathF.Max(1f, r * 0.12f), new Color(255, 255, 240, 220));
                break;
            case "drill":
                Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.8f, c.Y - r * 0.45f, r * 1.1f, r * 0.8f), 0.4f, 6, colour);
                // The bit's grey ignores the tint but takes its alpha, so it fades together with
                // the body.
                Tri(new Vector2(c.X + r * 0.3f, c.Y - r * 0.4f), new Vector2(c.X + r * 0.3f, c.Y + r * 0.3f), new Vector2(c.X + r * 0.95f, c.Y - r * 0.05f), new Color((byte)200, (byte)208, (byte)218, colour.A));
                break;
            default:
                Raylib.DrawRectangleRec(new Rectangle(c.X - w * 0.5f, c.Y - h * 0.5f, w, h), colour);
                break;
        }
    }

    /// <summary>A cut gem: a crown over a pointed pavilion, with a lit facet and a glint.</summary>
    private static void Gem(Vector2 c, float r, Color colour)
    {
        var top = c.Y - r * 0.55f;
        var girdle = c.Y - r * 0.1f;
        var bottom = c.Y + r * 0.85f;
        var tl = new Vector2(c.X - r * 0.5f, top);
        var tr = new Vector2(c.X + r * 0.5f, top);
        var gl = new Vector2(c.X - r, girdle);
        var gr = new Vector2(c.X + r, girdle);
        var tip = new Vector2(c.X, bottom);
        // The faint halo goes down first so that the facets cover its middle.
        EdgeFeather.Circle(c, r * 1.05f, new Color(colour.R, colour.G, colour.B, (byte)50));
        // Two triangles make up the crown, a trapezoid from the girdle to the narrower top.
        Tri(gl, tl, tr, colour);
        Tri(gl, tr, gr, colour);
        Tri(gl, gr, tip, Shade(colour, 0.72f));
        // Laid over the right half of the pavilion just drawn, so the gem seems lit from the left.
        Tri(new Vector2(c.X, girdle), gr, tip, Shade(colour, 0.55f));
        Tri(tl, new Vector2(c.X, top), new Vector2(c.X - r * 0.3f, girdle), Shade(colour, 1.35f));
        EdgeFeather.Circle(new Vector2(c.X - r * 0.35f, top + r * 0.15f), MathF.Max(1f, r * 0.12f), new Color(255, 255, 255, 230));
    }

    /// <summary>
    /// The ring's outer edge reaches -0.03r and the shaft starts at -0.05r, so they join. Both
    /// teeth start on the shaft's middle line.
    /// </summary>
    private static void Key(Vector2 c, float r, Color colour)
    {
        var t = MathF.Max(1f, r * 0.22f);
        Raylib.DrawRing(c + new Vector2(-r * 0.45f, 0), r * 0.2f, r * 0.42f, 0f, 360f, 24, colour);
        Raylib.DrawLineEx(c + new Vector2(-r * 0.05f, 0), c + new Vector2(r * 0.85f, 0), t, colour);
        Raylib.DrawLineEx(c + new Vector2(r * 0.55f, 0), c + new Vector2(r * 0.55f, r * 0.35f), t, colour);
        Raylib.DrawLineEx(c + new Vector2(r * 0.8f, 0), c + new Vector2(r * 0.8f, r * 0.3f), t, colour);
    }

    /// <summary>
    /// Corners come in either turning order: the gem's facets run clockwise on screen, the drill's
    /// bit counter-clockwise. Whatever draws them must accept both, which Raylib's own DrawTriangle
    /// does not.
    /// </summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        EdgeFeather.Triangle(a, b, c, colour);
    }

    /// <summary>
    /// Scales each channel and keeps alpha. The clamp matters for factors above 1: at 1.35, a red
    /// of 200 gives 270 and is held at 255, while a green of 100 becomes 135.
    /// </summary>
    private static Color Shade(Color c, float f) => new(
        (byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);

    /// <summary>
    /// Multiplies the wanted alpha by the colour's own, so detail fades with its tile: 190 on a
    /// colour of alpha 128 gives 95.
    /// </summary>
    private static Color WithAlpha(Color c, int a) => new(c.R, c.G, c.B, (byte)Math.Clamp(a * c.A / 255, 0, 255));

    private static float Hash(int seed, int salt)
    {
        unchecked
        {
            // Overflow is part of the mixing; unchecked lets it wrap even in a build that checks
            // arithmetic.
            var h = (uint)(seed * 374761393 + salt * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // Keeps 24 bits, which a float holds exactly, so the result runs from 0 up to but
            // never reaching 1.
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>
    /// Each salt takes its own pair, 0 giving 1 and 2, 1 giving 3 and 4, so neighbouring salts
    /// share no value.
    /// </summary>
    private static (float, float) Hash2(int seed, int salt) => (Hash(seed, salt * 2 + 1), Hash(seed, salt * 2 + 2));
}
