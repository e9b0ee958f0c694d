using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>Paints the interface part of a draw list in its order, each command turned and clipped as it says.</summary>
internal sealed class InterfacePainter(TextPainter text)
{
    /// <summary>Set to 1, clipped panels and bars are painted within a scissor: the look to compare their own cut with.</summary>
    public const string SCISSOR_VARIABLE = "ZANDREL_CLIP_WITH_SCISSOR";

    private static readonly bool _clipsWithScissor = Environment.GetEnvironmentVariable(SCISSOR_VARIABLE) == "1";

    private readonly IconPainter _icons = new();

    public void Paint(DrawList list)
    {
        var commands = list.Interface;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.TurnCount > 0) PushTurns(c, list);
            else if (c.Scissor is { } clip && PaintClippedWithoutScissor(c, clip)) continue;
            if (c.Scissor is { } scissor) ViewScissor.Begin(scissor, list.ViewX);
            PaintOne(c, list);
            if (c.Scissor is not null) ViewScissor.End();
            if (c.TurnCount > 0) Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// An upright ruler, or a filled (rounded) panel or bar, cut to its clip by its own geometry: a scissor flushes the
    /// batch, and each flush makes a software renderer finish all that came before. False leaves it to the scissor.
    /// </summary>
    private static bool PaintClippedWithoutScissor(in InterfaceCommand c, PixelRect clip)
    {
        var rect = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        var colour = c.Color.ToRaylib();
        switch (c.Kind)
        {
            case InterfaceCommandKind.Ruler:
                ScrollingLinesPainter.Draw(rect, colour, c.Scroll, c.Scale, clip.Y, clip.Y + clip.Height);
                return true;
            case InterfaceCommandKind.Image when c.Outline <= 0f && !_clipsWithScissor:
                ClippedRoundedRectangle.Draw(rect, colour, c.Roundness, clip);
                return true;
            default:
                return false;
        }
    }

    private static void PushTurns(in InterfaceCommand c, DrawList list)
    {
        Rlgl.PushMatrix();
        for (var i = c.TurnStart; i < c.TurnStart + c.TurnCount; i++)
        {
            var turn = list.Turns[i];
            Rlgl.Translatef(turn.Centre.X, turn.Centre.Y, 0f);
            Rlgl.Rotatef(turn.Degrees, 0f, 0f, 1f);
            Rlgl.Translatef(-turn.Centre.X, -turn.Centre.Y, 0f);
        }
    }

    private void PaintOne(in InterfaceCommand c, DrawList list)
    {
        var rect = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        var colour = c.Color.ToRaylib();
        switch (c.Kind)
        {
            case InterfaceCommandKind.Image:
                ShapePainter.DrawRounded(rect, colour, c.Outline, c.Roundness);
                break;
            case InterfaceCommandKind.Icon:
                _icons.Draw(c.Icon!, rect, colour);
                break;
            case InterfaceCommandKind.Ruler:
                ScrollingLinesPainter.Draw(rect, colour, c.Scroll, c.Scale);
                break;
            case InterfaceCommandKind.Text:
                if (c.CharacterCount > 0) text.DrawCharacters(list.Characters.Slice(c.CharacterStart, c.CharacterCount), c.TextSize, c.AnchorX, c.Rect.Y + c.Rect.Height * 0.5f, c.Alignment, colour, c.Font);
                else text.DrawBlock(list.Lines, c.LineStart, c.LineCount, c.TextSize, c.AnchorX, c.Rect.Y + c.Rect.Height * 0.5f, c.Alignment, colour, c.Font);
                break;
        }
    }
}
