using Raylib_cs;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Paints the world part of a draw list in its order. Masks are upright rectangles, so a plain rectangle they show in
/// part is drawn as its visible parts, and any other shape is painted once per visible part with the scissor set to
/// it: one batch flush a part, far cheaper than a stencil buffer or a render texture each frame. Like the interface's clipping, the rectangle is in pixels and raylib maps
/// it to the target. Settled ground comes as regions whose pictures <see cref="GroundCache"/> keeps; their opaque parts
/// may be copied in a pass of their own just before the first of them.
/// </summary>
internal sealed class WorldPainter(TextPainter text, GroundCache ground, OpaquePass opaque)
{
    /// <summary>Paints the world's commands from <paramref name="first"/> up to <paramref name="end"/> (all that follow when none).</summary>
    public void Paint(DrawList list, int first = 0, int end = int.MaxValue)
    {
        var commands = list.World;
        var stop = Math.Min(end, commands.Count);
        for (var i = first; i < stop; i++)
        {
            if (i == ground.CopyBefore) CopyGround();
            var c = commands[i];
            switch (c.Kind)
            {
                case WorldCommandKind.CachedRegion:
                    ground.Draw(c);
                    break;
                case WorldCommandKind.Overlay:
                    if (ShapeBounds.IsUpright(c)) CrackPainter.Draw(c.Overlay!, c.Centre, c.Size, c.PatternSeed, c.OverlayColor.ToRaylib());
                    break;
                case WorldCommandKind.Shape:
                    PaintOne(c, list);
                    break;
                case WorldCommandKind.Text:
                    PaintText(c, list);
                    break;
                case WorldCommandKind.Line:
                    PaintLine(c, list);
                    break;
                case WorldCommandKind.Particle:
                    var size = c.Size.X;
                    Raylib.DrawRectangleRec(new Rectangle(c.Centre.X - size * 0.5f, c.Centre.Y - size * 0.5f, size, size), c.Color.ToRaylib());
                    break;
            }
        }
    }

    private void CopyGround()
    {
        opaque.Begin();
        ground.DrawCopied();
        opaque.End();
    }

    /// <summary>The world's commands from <paramref name="start"/> up to <paramref name="end"/>, all of them shapes.</summary>
    public static void PaintShapes(DrawList list, int start, int end)
    {
        var commands = list.World;
        for (var i = start; i < end; i++) PaintOne(commands[i], list);
    }

    private static void PaintOne(in WorldCommand c, DrawList list)
    {
        if (c.ClipCount == 0) PaintShape(c);
        else PaintClipped(c, list);
    }

    /// <summary>
    /// Segment by segment from the oldest point, each a little wider and brighter. Points lie close enough that the
    /// segments' overlap closes the joints; round caps at every joint would double the pixels blended, which a dozen
    /// trails (the drill's and its bots') make costly.
    /// </summary>
    private static void PaintLine(in WorldCommand c, DrawList list)
    {
        var last = c.PointCount - 1;
        for (var i = 0; i < last; i++)
        {
            var t = (i + 1f) / last;
            var width = MathF.Max(1f, c.EndWidth + (c.Size.X - c.EndWidth) * t);
            var colour = Rgba.Lerp(c.EndColor, c.Color, t).ToRaylib();
            var a = list.Points[c.PointStart + i];
            var b = list.Points[c.PointStart + i + 1];
            Raylib.DrawLineEx(a, b, width, colour);
        }
    }

    private static void PaintClipped(in WorldCommand c, DrawList list)
    {
        if (IsPlainRectangle(c))
        {
            PaintRectangleParts(c, list);
            return;
        }

        for (var i = c.ClipStart; i < c.ClipStart + c.ClipCount; i++)
        {
            ViewScissor.Begin(list.Clips[i], list.ViewX);
            PaintShape(c);
            ViewScissor.End();
        }
    }

    /// <summary>An upright filled rectangle in one colour or a gradient, with nothing laid over it.</summary>
    private static bool IsPlainRectangle(in WorldCommand c) =>
        c.Shape == ShapeKind.Rectangle && c.Pattern is null && c.Overlay is null && c.Outline <= 0f && ShapeBounds.IsUpright(c);

    /// <summary>
    /// The parts of an upright rectangle that masks let show, each drawn as a rectangle of its own with its share of the
    /// gradient: no scissor, so no batch flush (each one makes a software renderer finish all that came before).
    /// </summary>
    private static void PaintRectangleParts(in WorldCommand c, DrawList list)
    {
        var filled = ShapeBounds.Snapped(c);
        if (filled.Width == 0) return;
        var (x0, y0, x1, y1) = (filled.X, filled.Y, filled.X + filled.Width, filled.Y + filled.Height);
        var top = c.Color.ToRaylib();
        for (var i = c.ClipStart; i < c.ClipStart + c.ClipCount; i++)
        {
            var clip = list.Clips[i];
            var left = Math.Max(x0, clip.X);
            var right = Math.Min(x1, clip.X + clip.Width);
            var upper = Math.Max(y0, clip.Y);
            var lower = Math.Min(y1, clip.Y + clip.Height);
            if (right <= left || lower <= upper) continue;
            if (c.BottomColor is not { } bottom)
            {
                Raylib.DrawRectangle(left, upper, right - left, lower - upper, top);
                continue;
            }

            var partTop = Rgba.Lerp(c.Color, bottom, (upper - y0) / (float)(y1 - y0)).ToRaylib();
            var partBottom = Rgba.Lerp(c.Color, bottom, (lower - y0) / (float)(y1 - y0)).ToRaylib();
            Raylib.DrawRectangleGradientV(left, upper, right - left, lower - upper, partTop, partBottom);
        }
    }

    /// <summary>A shape as the list gives it: its fill, then its pattern's detail and its overlay.</summary>
    public static void PaintShape(in WorldCommand c)
    {
        var pattern = c.Pattern;
        if (pattern is not null && PatternPainter.IsStandalone(pattern))
        {
            PatternPainter.DrawStandalone(pattern, c.Centre, c.Size, c.Rotation, c.PatternSeed, c.Color.ToRaylib());
            return;
        }

        ShapePainter.Draw(c.Shape, c.Centre, c.Size, c.Rotation, c.Color.ToRaylib(), c.BottomColor?.ToRaylib(), c.Outline, c.Roundness);
        // Detail over a tile follows its pixels only while it stands upright; its fine part (speckles, cracks) is a
        // touch the low graphics quality leaves out, the tiles keeping their edges. Damage cracks always show.
        if (!ShapeBounds.IsUpright(c)) return;
        if (pattern is not null) PatternPainter.DrawOverlay(pattern, c.Centre, c.Size, c.PatternSeed, c.PatternColor.ToRaylib(), Torvane.Engine.Device.QualitySettings.ScreenEffects);
        if (c.Overlay is not null) CrackPainter.Draw(c.Overlay, c.Centre, c.Size, c.PatternSeed, c.OverlayColor.ToRaylib());
    }

    private void PaintText(in WorldCommand c, DrawList list)
    {
        if (MathF.Abs(c.Rotation) > ShapeBounds.LEAST_TURN)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(c.Centre.X, c.Centre.Y, 0f);
            Rlgl.Rotatef(c.Rotation, 0f, 0f, 1f);
            text.DrawBlock(list.Lines, c.LineStart, c.LineCount, c.TextSize, 0f, 0f, TextAlignment.Center, c.Color.ToRaylib(), c.Font);
            Rlgl.PopMatrix();
            return;
        }

        text.DrawBlock(list.Lines, c.LineStart, c.LineCount, c.TextSize, c.Centre.X, c.Centre.Y, TextAlignment.Center, c.Color.ToRaylib(), c.Font);
    }
}
