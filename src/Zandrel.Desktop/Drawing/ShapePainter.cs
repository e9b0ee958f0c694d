/*
 * Turns a shape kind, centre and size into raylib calls, keeping no state of its own. Draw picks
 * one of two paths: a turned shape is drawn around the origin under a pushed matrix, an unturned
 * one straight at its centre, and both go through DrawAt, which chooses the routine for the kind.
 * ShapeSprites paints its pictures through Draw, while UiRenderer calls DrawRounded directly.
 * Everything lands in the render target and matrix current at the call.
 */
using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Draws one shape given in screen pixels: centre, size, clockwise screen rotation in degrees.
/// Unrotated rectangles are snapped to whole pixels so neighbouring tiles meet without seams.
/// </summary>
internal static class ShapePainter
{
    /// <summary>
    /// Only plain rectangles use bottom, as the lower colour of a gradient, and only rounded ones
    /// use roundness; an outline above zero replaces the fill.
    /// </summary>
    public static void Draw(ShapeKind kind, Vector2 centre, Vector2 size, float rotation, Color top, Color? bottom, float outline, float roundness)
    {
        var rotated = MathF.Abs(rotation) > 0.01f;
        if (rotated)
        {
            Rlgl.PushMatrix();
            // The move comes before the turn so that points turn about the shape's centre, not the
            // screen's corner.
            Rlgl.Translatef(centre.X, centre.Y, 0f);
            Rlgl.Rotatef(rotation, 0f, 0f, 1f);
            DrawAt(kind, Vector2.Zero, size, top, bottom, outline, roundness, snap: false);
            Rlgl.PopMatrix();
            return;
        }

        DrawAt(kind, centre, size, top, bottom, outline, roundness, snap: true);
    }

    private static void DrawAt(ShapeKind kind, Vector2 c, Vector2 size, Color top, Color? bottom, float outline, float roundness, bool snap)
    {
        // Signs are dropped here, but the triangle gets the raw size because its sign sets the
        // direction it points.
        var w = MathF.Abs(size.X);
        var h = MathF.Abs(size.Y);
        switch (kind)
        {
            case ShapeKind.Rectangle:
                DrawRectangle(c, w, h, top, bottom, outline, snap);
                break;
            case ShapeKind.RoundedRectangle:
                DrawRounded(new Rectangle(c.X - w * 0.5f, c.Y - h * 0.5f, w, h), top, outline, roundness);
                break;
            case ShapeKind.Circle:
                DrawEllipse(c, w * 0.5f, h * 0.5f, top, outline);
                break;
            case ShapeKind.Triangle:
                DrawTriangle(c, size, top, outline);
                break;
        }
    }

    private static void DrawRectangle(Vector2 c, float w, float h, Color top, Color? bottom, float outline, bool snap)
    {
        if (snap)
        {
            // Edges are rounded, not the width, so a shared edge lands on one pixel: tiles
            // spanning 0 to 10.4 and 10.4 to 20.8 become 0 to 10 and 10 to 21.
            var x0 = (int)MathF.Round(c.X - w * 0.5f);
            var y0 = (int)MathF.Round(c.Y - h * 0.5f);
            var x1 = (int)MathF.Round(c.X + w * 0.5f);
            var y1 = (int)MathF.Round(c.Y + h * 0.5f);
            // A sliver whose edges round to the same pixel, such as 4.8 to 5.2, is not drawn.
            if (x1 <= x0 || y1 <= y0) return;
            if (outline > 0f)
            {
                Raylib.DrawRectangleLinesEx(new Rectangle(x0, y0, x1 - x0, y1 - y0), Math.Max(1f, outline), top);
            }
            else if (bottom is { } b)
            {
                Raylib.DrawRectangleGradientV(x0, y0, x1 - x0, y1 - y0, top, b);
            }
            else
            {
                Raylib.DrawRectangle(x0, y0, x1 - x0, y1 - y0, top);
            }

            return;
        }

        var rect = new Rectangle(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
        if (outline > 0f) Raylib.DrawRectangleLinesEx(rect, Math.Max(1f, outline), top);
        else if (bottom is { } b) Raylib.DrawRectangleGradientV((int)MathF.Round(rect.X), (int)MathF.Round(rect.Y), (int)MathF.Round(w), (int)MathF.Round(h), top, b);
        else Raylib.DrawRectangleRec(rect, top);
    }

    /// <summary>A rounded rectangle; an outline is drawn inside the rectangle's edge like the square one.</summary>
    public static void DrawRounded(Rectangle rect, Color colour, float outline, float roundness)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        roundness = Math.Clamp(roundness, 0f, 1f);
        if (outline > 0f)
        {
            // Capped at half the shorter side so the inner rectangle never turns negative: 20 by
            // 10 with outline 8 gives 5.
            var t = Math.Min(outline, Math.Min(rect.Width, rect.Height) * 0.5f);
            var inner = new Rectangle(rect.X + t, rect.Y + t, Math.Max(0f, rect.Width - 2f * t), Math.Max(0f, rect.Height - 2f * t));
            // raylib grows this line outwards from the rectangle it is given, hence the inset;
            // zero segments lets it choose the count.
            Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 0, t, colour);
            return;
        }

        if (roundness <= 0f) Raylib.DrawRectangleRec(rect, colour);
        else Raylib.DrawRectangleRounded(rect, roundness, 0, colour);
    }

    private static void DrawEllipse(Vector2 c, float rx, float ry, Color colour, float outline)
    {
        if (rx <= 0f || ry <= 0f) return;
        // Nearly equal radii are drawn as a circle of their mean: 10 and 10.4 give 10.2.
        if (MathF.Abs(rx - ry) < 0.5f)
        {
            var r = (rx + ry) * 0.5f;
            if (outline > 0f) Raylib.DrawRing(c, Math.Max(0f, r - outline), r, 0f, 360f, 0, colour);
            else EdgeFeather.Circle(c, r, colour);
            return;
        }

        // Ellipses: a unit circle stretched by the matrix keeps the outline close enough for flat art.
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.X, c.Y, 0f);
        Rlgl.Scalef(rx, ry, 1f);
        // Thickness is in unit-circle terms, so it is exact only along the longer axis: radii 40
        // and 20 with outline 4 give 0.1, drawn 4 pixels wide at the sides and 2 at top and
        // bottom.
        var thickness = outline > 0f ? outline / Math.Max(rx, ry) : 0f;
        // Segments are fixed because raylib would choose them for a radius of 1, far too few once
        // stretched.
        if (thickness > 0f) Raylib.DrawRing(Vector2.Zero, Math.Max(0f, 1f - thickness), 1f, 0f, 360f, 64, colour);
        else Raylib.DrawCircleSector(Vector2.Zero, 1f, 0f, 360f, 64, colour);
        Rlgl.PopMatrix();
    }

    /// <summary>An upright isosceles triangle filling its box; a negative height points it down.</summary>
    private static void DrawTriangle(Vector2 c, Vector2 size, Color colour, float outline)
    {
        var hw = size.X * 0.5f;
        // Keeps its sign: height -10 at centre 50 puts the apex at 55, below the base at 45.
        var hh = size.Y * 0.5f;
        var apex = new Vector2(c.X, c.Y - hh);
        var left = new Vector2(c.X - hw, c.Y + hh);
        var right = new Vector2(c.X + hw, c.Y + hh);
        if (outline > 0f)
        {
            // Lines are centred on the edges, so half the thickness falls outside the triangle.
            Raylib.DrawLineEx(apex, left, outline, colour);
            Raylib.DrawLineEx(left, right, outline, colour);
            Raylib.DrawLineEx(right, apex, outline, colour);
            return;
        }

        EdgeFeather.Triangle(apex, left, right, colour);
    }
}
