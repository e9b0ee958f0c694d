using Raylib_cs;
using Torvane.Engine.UI;
using Screen = Torvane.Engine.Rendering.Screen;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Draws the interface over the world: every canvas in sort order, each object's image then its text,
/// in screen pixels (reference units times the canvas scale), faded by its canvas groups and turned by its rotation
/// (and its parents', each about its own centre). Buttons show their pressed and disabled looks; everything inside a
/// disabled button is faded with it.
/// </summary>
internal sealed class UiRenderer
{
    private readonly FontCache _fonts;
    private readonly TextPainter _text;
    private readonly IconPainter _icons = new();
    private readonly List<UiNode> _nodes = new();
    private readonly List<Torvane.Engine.Scenes.Transform> _turns = new();

    public UiRenderer(FontCache fonts, TextPainter text)
    {
        _fonts = fonts;
        _text = text;
    }

    /// <summary>Gathers this frame's interface and notes the characters of its texts.</summary>
    public void Collect()
    {
        UiTree.Collect(_nodes);
        foreach (var node in _nodes)
        {
            var label = node.Object.GetComponent<UIText>();
            if (label is not null && label.Enabled && node.Alpha > 0f) _fonts.Require(label.Text, label.FontSize * node.Canvas.ScaleFactor);
        }
    }

    public void Draw()
    {
        foreach (var node in _nodes)
        {
            if (node.Alpha <= 0f) continue;
            var image = node.Object.GetComponent<UIImage>();
            var label = node.Object.GetComponent<UIText>();
            if ((image is null || !image.Enabled) && (label is null || !label.Enabled)) continue;
            var rect = PixelRect(node);
            var button = node.Object.GetComponent<UIButton>();
            var ownDisabled = button is { Interactable: false };
            var insideDisabled = InsideDisabledButton(node.Object);
            var faded = node.Alpha * UIButton.DisabledOpacity;
            var turned = PushRotations(node);
            if (image is not null && image.Enabled)
            {
                // A disabled button's own image carries its faded look in its colour.
                var imageAlpha = insideDisabled && !ownDisabled ? faded : node.Alpha;
                var colour = button is null ? image.Color : button.DisplayColor(image.Color);
                DrawImage(image, colour, AcrossWindow(rect, node), node, imageAlpha);
            }

            if (label is not null && label.Enabled) DrawLabel(label, rect, node, ownDisabled || insideDisabled ? faded : node.Alpha);
            if (turned) Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// Turns the drawing by the rotations of the object and of its parents up to the canvas, each about the centre of
    /// its own rectangle (rotations count counter-clockwise, as in the world). False when nothing is turned.
    /// </summary>
    private bool PushRotations(UiNode node)
    {
        _turns.Clear();
        for (var t = node.Object.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null && t.GameObject != node.Object) break;
            if (MathF.Abs(t.LocalRotation) > 0.01f) _turns.Add(t);
        }

        if (_turns.Count == 0) return false;
        Rlgl.PushMatrix();
        var s = node.Canvas.ScaleFactor;
        for (var i = _turns.Count - 1; i >= 0; i--)
        {
            var t = _turns[i];
            var r = t.GameObject.GetComponent<UIRect>()?.GetRect() ?? node.Canvas.Rect;
            var cx = (r.X + r.Width * 0.5f) * s;
            var cy = (r.Y + r.Height * 0.5f) * s;
            Rlgl.Translatef(cx, cy, 0f);
            Rlgl.Rotatef(-t.LocalRotation, 0f, 0f, 1f);
            Rlgl.Translatef(-cx, -cy, 0f);
        }

        return true;
    }

    private static Rectangle PixelRect(UiNode node)
    {
        var s = node.Canvas.ScaleFactor;
        var uiRect = node.Object.GetComponent<UIRect>();
        var r = uiRect?.GetRect() ?? node.Canvas.Rect;
        return new Rectangle(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    /// <summary>
    /// An image as wide as its canvas (a backdrop, a bar along the top) reaches over the whole window, so in a landscape
    /// window a page's dimming or an ad covers the sides as well as the portrait view.
    /// </summary>
    private static Rectangle AcrossWindow(Rectangle rect, UiNode node)
    {
        var extra = Screen.WindowWidth - Screen.Width;
        if (extra <= 0 || node.Object.GetComponent<UIRect>() is not { } uiRect || !node.Canvas.SpansWidth(uiRect.GetRect())) return rect;
        return rect with { X = rect.X - Screen.ViewX, Width = rect.Width + extra };
    }

    /// <summary>Whether a button above the object (not the object itself) is switched off.</summary>
    private static bool InsideDisabledButton(Torvane.Engine.Scenes.GameObject obj)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            var button = t.GameObject.GetComponent<UIButton>();
            if (button is not null && !button.Interactable) return true;
            if (t.GameObject.GetComponent<Canvas>() is not null) return false;
        }

        return false;
    }

    private void DrawImage(UIImage image, Torvane.Engine.Rendering.Rgba tint, Rectangle rect, UiNode node, float alpha)
    {
        var colour = tint.ToRaylib(alpha);
        if (colour.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        if (image.Icon is { Length: > 0 } icon)
        {
            _icons.Draw(icon, rect, colour);
            return;
        }

        if (ScrollingLinesPainter.Draws(image))
        {
            ScrollingLinesPainter.Draw(image, rect, colour, node.Canvas.ScaleFactor);
            return;
        }

        var fill = image.FillAmount;
        if (fill <= 0f) return;
        var outline = image.OutlineThickness > 0f ? Math.Max(1f, image.OutlineThickness * node.Canvas.ScaleFactor) : 0f;
        if (fill >= 1f)
        {
            ShapePainter.DrawRounded(rect, colour, outline, image.Roundness);
            return;
        }

        if (image.Roundness <= 0f)
        {
            ShapePainter.DrawRounded(rect with { Width = rect.Width * fill }, colour, outline, 0f);
            return;
        }

        // A rounded bar keeps its rounded ends at full size and shows only its left part.
        var visible = (int)MathF.Ceiling(rect.X + rect.Width * fill) - (int)MathF.Floor(rect.X);
        ViewScissor.Begin((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), Math.Max(0, visible), (int)MathF.Ceiling(rect.Height) + 1);
        ShapePainter.DrawRounded(rect, colour, outline, image.Roundness);
        ViewScissor.End();
    }

    private void DrawLabel(UIText label, Rectangle rect, UiNode node, float alpha)
    {
        if (label.Text.Length == 0) return;
        var colour = label.Color.ToRaylib(alpha);
        if (colour.A == 0) return;
        var scale = node.Canvas.ScaleFactor;
        var fitted = label.DisplaySize(rect.Width / scale, rect.Height / scale, (t, s) => _text.Measure(t, s * scale) / scale);
        var size = fitted * scale;
        if (size < 1f) return;
        var lines = label.Wrap
            ? TextLayout.Wrap(label.Text, rect.Width, t => _text.Measure(t, size))
            : TextLayout.Wrap(label.Text, 0f, t => 0f);
        var (anchorX, horizontal) = label.Alignment switch
        {
            TextAlignment.Left => (rect.X, -1),
            TextAlignment.Right => (rect.X + rect.Width, 1),
            _ => (rect.X + rect.Width * 0.5f, 0),
        };
        _text.DrawBlock(lines, size, anchorX, rect.Y + rect.Height * 0.5f, horizontal, colour);
    }
}
