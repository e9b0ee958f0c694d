using System.Numerics;
using Raylib_cs;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Filled triangles and circles with soft edges: the shape, then a pixel-wide rim outside each edge that fades from
/// the shape's colour to clear. The window draws without multisampling (under a software renderer it costs more than
/// the rest of a frame), and this keeps slanted and round edges from showing stairs at a sliver of its cost.
/// </summary>
internal static class EdgeFeather
{
    private const float RIM = 1f;
    private const float LEAST_RADIUS = 1.5f;
    private const int LEAST_SEGMENTS = 8;
    private const int MOST_SEGMENTS = 48;

    /// <summary>A filled triangle whose corners come in either order.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        if (Cross(a, b, c) > 0f) (b, c) = (c, b);
        // Counter-clockwise as seen on screen (y down), as raylib wants its triangles.
        Raylib.DrawTriangle(a, b, c, colour);
        if (colour.A == 0) return;
        var clear = new Color(colour.R, colour.G, colour.B, (byte)0);
        Begin();
        Rim(a, b, colour, clear);
        Rim(b, c, colour, clear);
        Rim(c, a, colour, clear);
        End();
    }

    /// <summary>A filled circle.</summary>
    public static void Circle(Vector2 centre, float radius, Color colour)
    {
        if (radius <= 0f) return;
        var segments = Math.Clamp((int)MathF.Ceiling(radius * 1.5f), LEAST_SEGMENTS, MOST_SEGMENTS);
        Raylib.DrawCircleSector(centre, radius, 0f, 360f, segments, colour);
        if (colour.A == 0 || radius < LEAST_RADIUS) return;
        var clear = new Color(colour.R, colour.G, colour.B, (byte)0);
        var outer = radius + RIM;
        Begin();
        var step = MathF.Tau / segments;
        var previous = new Vector2(1f, 0f);
        for (var i = 1; i <= segments; i++)
        {
            var next = new Vector2(MathF.Cos(i * step), MathF.Sin(i * step));
            Band(centre + previous * radius, centre + next * radius, centre + next * outer, centre + previous * outer, colour, clear);
            previous = next;
        }

        End();
    }

    /// <summary>
    /// Quads on raylib's shapes texture, as its own shapes are drawn: the rims join the batch's current draw call instead
    /// of opening new ones (a batch holds 256 draw calls; one more flushes it, which makes a software renderer wait).
    /// </summary>
    private static void Begin()
    {
        Rlgl.SetTexture(Raylib.GetShapesTexture().Id);
        Rlgl.Begin(DrawMode.Quads);
        var corner = Raylib.GetShapesTextureRectangle();
        var texture = Raylib.GetShapesTexture();
        Rlgl.TexCoord2f(corner.X / texture.Width, corner.Y / texture.Height);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The fading rim outside edge a→b of a counter-clockwise (on screen) triangle.</summary>
    private static void Rim(Vector2 a, Vector2 b, Color solid, Color clear)
    {
        var along = b - a;
        var length = along.Length();
        if (length < 0.01f) return;
        // In that winding the third corner lies on the side (along.Y, -along.X) points to: outside is the other way.
        var outward = new Vector2(-along.Y, along.X) / length * RIM;
        Band(a, b, b + outward, a + outward, solid, clear);
    }

    /// <summary>A quad from an inner edge (solid) to an outer edge (clear), its corners in the order that faces the viewer.</summary>
    private static void Band(Vector2 innerA, Vector2 innerB, Vector2 outerB, Vector2 outerA, Color solid, Color clear)
    {
        if (Cross(innerA, innerB, outerB) > 0f)
        {
            Vertex(innerA, solid);
            Vertex(outerA, clear);
            Vertex(outerB, clear);
            Vertex(innerB, solid);
            return;
        }

        Vertex(innerA, solid);
        Vertex(innerB, solid);
        Vertex(outerB, clear);
        Vertex(outerA, clear);
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
