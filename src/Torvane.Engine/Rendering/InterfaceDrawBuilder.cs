using System.Drawing;
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Engine.Rendering;

/// <summary>
/// Decides what the interface shows over the world: every canvas in sort order, each object's image then its text, in
/// view pixels (reference units times the canvas scale), faded by its canvas groups and turned by its rotation (and its
/// parents', each about its own centre). Buttons show their pressed and disabled looks; everything inside a disabled
/// button is faded with it. Texts are noted to the font first and laid out once it is ready.
/// </summary>
internal sealed class InterfaceDrawBuilder
{
    private const float LEAST_TURN = 0.01f;
    private const float LEAST_SCALE = 0.001f;

    private readonly ITextMeasurer _font;
    private readonly List<UiNode> _nodes = new();
    private readonly List<Transform> _turns = new();

    // Made once and fed through fields, so laying out a label allocates nothing of its own.
    private readonly Func<string, float, float> _measureInUnits;
    private readonly Func<string, float> _measureAtSize;
    private float _scale = 1f;
    private float _size;
    private string? _fontName;

    public InterfaceDrawBuilder(ITextMeasurer font)
    {
        _font = font;
        _measureInUnits = (text, size) => _font.Measure(text, size * _scale, _fontName) / _scale;
        _measureAtSize = text => _font.Measure(text, _size, _fontName);
    }

    /// <summary>Gathers this frame's interface and notes its texts to the font.</summary>
    public void Gather()
    {
        UiTree.Collect(_nodes);
        foreach (var node in _nodes)
        {
            var label = node.Object.GetComponent<UIText>();
            if (label is null || !label.Enabled || node.Alpha <= 0f) continue;
            var size = label.FontSize * node.Canvas.ScaleFactor;
            if (CarriesCharacters(label)) _font.NoteCharacters(label.Characters, size, label.Font);
            else _font.Note(label.Text, size, label.Font);
        }
    }

    /// <summary>Adds what <see cref="Gather"/> found to the list; the font must be ready.</summary>
    public void Build(DrawList into)
    {
        foreach (var node in _nodes)
        {
            if (node.Alpha <= 0f) continue;
            var image = node.Object.GetComponent<UIImage>();
            var label = node.Object.GetComponent<UIText>();
            if ((image is null || !image.Enabled) && (label is null || !label.Enabled)) continue;
            var rect = PixelRect(node);
            var (scaled, placed) = Scaled(rect, node);
            var button = node.Object.GetComponent<UIButton>();
            var ownDisabled = button is { Interactable: false };
            var insideDisabled = InsideDisabledButton(node.Object);
            var faded = node.Alpha * UIButton.DISABLED_OPACITY;
            var look = new InterfaceCommand { Source = node.Object, SortOrder = node.Canvas.SortOrder, Scale = node.Canvas.ScaleFactor };
            look = AddTurns(node, into, look);
            if (image is not null && image.Enabled)
            {
                // A disabled button's own image carries its faded look in its colour.
                var imageAlpha = insideDisabled && !ownDisabled ? faded : node.Alpha;
                var colour = button is null ? image.Color : button.DisplayColor(image.Color);
                AddImage(image, colour.Faded(imageAlpha), AcrossWindow(scaled, node), look, into);
            }

            if (label is not null && label.Enabled) AddLabel(label, rect, scaled, placed, ownDisabled || insideDisabled ? faded : node.Alpha, look, into);
        }
    }

    /// <summary>
    /// The turns of the object and of its parents up to the canvas, outermost first, each about the centre of its own
    /// rectangle (rotations count counter-clockwise, as in the world).
    /// </summary>
    private InterfaceCommand AddTurns(UiNode node, DrawList into, InterfaceCommand look)
    {
        _turns.Clear();
        for (var t = node.Object.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null && t.GameObject != node.Object) break;
            if (MathF.Abs(t.LocalRotation) > LEAST_TURN) _turns.Add(t);
        }

        if (_turns.Count == 0) return look;
        var start = into.Turns.Count;
        var s = node.Canvas.ScaleFactor;
        for (var i = _turns.Count - 1; i >= 0; i--)
        {
            var t = _turns[i];
            var r = t.GameObject.GetComponent<UIRect>()?.GetRect() ?? node.Canvas.Rect;
            into.AddTurn(new InterfaceTurn(new Vector2((r.X + r.Width * 0.5f) * s, (r.Y + r.Height * 0.5f) * s), -t.LocalRotation));
        }

        return look with { TurnStart = start, TurnCount = _turns.Count };
    }

    /// <summary>
    /// An element's rectangle grown or shrunk by the scales of its object and its parents up to the canvas, each about the
    /// centre of its own rectangle (a pulse, a burst's sparks); and by its parents' scales only (where a label is placed),
    /// both in one walk up. Clicks go by the unscaled layout.
    /// </summary>
    private static (RectangleF Scaled, RectangleF ByParents) Scaled(RectangleF rect, UiNode node)
    {
        var s = node.Canvas.ScaleFactor;
        var canvas = node.Canvas.Transform;
        var own = node.Object.Transform;
        var (scaled, byParents) = (rect, rect);
        for (var t = own; t is not null && t != canvas; t = t.Parent)
        {
            var scale = new Vector2(MathF.Abs(t.LocalScale.X), MathF.Abs(t.LocalScale.Y));
            if (MathF.Abs(scale.X - 1f) < LEAST_SCALE && MathF.Abs(scale.Y - 1f) < LEAST_SCALE) continue;
            if (t == own)
            {
                scaled = ScaledAbout(rect, scaled, scale);
                continue;
            }

            var centre = t.GameObject.GetComponent<UIRect>()?.GetRect() is { } r ? new RectangleF(r.X * s, r.Y * s, r.Width * s, r.Height * s) : (RectangleF?)null;
            scaled = ScaledAbout(centre ?? scaled, scaled, scale);
            byParents = ScaledAbout(centre ?? byParents, byParents, scale);
        }

        return (scaled, byParents);
    }

    /// <summary>The rectangle scaled about the centre of <paramref name="about"/>.</summary>
    private static RectangleF ScaledAbout(RectangleF about, RectangleF rect, Vector2 scale)
    {
        var cx = about.X + about.Width * 0.5f;
        var cy = about.Y + about.Height * 0.5f;
        return new RectangleF(cx + (rect.X - cx) * scale.X, cy + (rect.Y - cy) * scale.Y, rect.Width * scale.X, rect.Height * scale.Y);
    }

    /// <summary>How much a scaled rectangle has grown: the smaller of its two scales; 1 for an empty one.</summary>
    private static float Growth(RectangleF rect, RectangleF scaled)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return 1f;
        return Math.Min(scaled.Width / rect.Width, scaled.Height / rect.Height);
    }

    private static RectangleF PixelRect(UiNode node)
    {
        var s = node.Canvas.ScaleFactor;
        var r = node.Object.GetComponent<UIRect>()?.GetRect() ?? node.Canvas.Rect;
        return new RectangleF(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    /// <summary>
    /// An image as wide as its canvas (a backdrop, a bar along the top) reaches over the whole window, so in a landscape
    /// window a page's dimming or an ad covers the sides as well as the portrait view.
    /// </summary>
    private static RectangleF AcrossWindow(RectangleF rect, UiNode node)
    {
        var extra = Screen.WindowWidth - Screen.Width;
        if (extra <= 0 || node.Object.GetComponent<UIRect>() is not { } uiRect || !node.Canvas.SpansWidth(uiRect.GetRect())) return rect;
        return rect with { X = rect.X - Screen.ViewX, Width = rect.Width + extra };
    }

    /// <summary>Whether a button above the object (not the object itself) is switched off.</summary>
    private static bool InsideDisabledButton(GameObject obj)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            var button = t.GameObject.GetComponent<UIButton>();
            if (button is not null && !button.Interactable) return true;
            if (t.GameObject.GetComponent<Canvas>() is not null) return false;
        }

        return false;
    }

    private static void AddImage(UIImage image, Rgba colour, RectangleF rect, InterfaceCommand look, DrawList into)
    {
        if (colour.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        look = look with { Rect = rect, Color = colour };
        if (image.Icon is { Length: > 0 } icon)
        {
            into.Add(look with { Kind = InterfaceCommandKind.Icon, Icon = icon });
            return;
        }

        if (image.Material?.Pattern == UIImage.RULER_PATTERN)
        {
            image.PropertyBlock.TryGetVector("_Offset", out var offset);
            var scissor = new PixelRect((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
            into.Add(look with { Kind = InterfaceCommandKind.Ruler, Scroll = offset.Y, Scissor = scissor });
            return;
        }

        var fill = image.FillAmount;
        if (fill <= 0f) return;
        look = look with
        {
            Kind = InterfaceCommandKind.Image,
            Outline = image.OutlineThickness > 0f ? Math.Max(1f, image.OutlineThickness * look.Scale) : 0f,
            Roundness = image.Roundness,
        };
        if (fill >= 1f)
        {
            into.Add(look);
            return;
        }

        if (image.Roundness <= 0f)
        {
            into.Add(look with { Rect = rect with { Width = rect.Width * fill }, Roundness = 0f });
            return;
        }

        // A rounded bar keeps its rounded ends at full size and shows only its left part.
        var visible = (int)MathF.Ceiling(rect.X + rect.Width * fill) - (int)MathF.Floor(rect.X);
        into.Add(look with { Scissor = new PixelRect((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), Math.Max(0, visible), (int)MathF.Ceiling(rect.Height) + 1) });
    }

    /// <summary>
    /// A label laid out (its size, its lines) in its own rectangle and drawn in the scaled one, its size grown by the
    /// smaller of the two scales: a pulsed count grows with its icon, and its lines break as they always do. Its lines
    /// start, centre or end where its parents' scales put them, so a count pulsing on its own grows from its anchor
    /// (away from the icon beside it).
    /// </summary>
    private void AddLabel(UIText label, RectangleF rect, RectangleF scaled, RectangleF placed, float alpha, InterfaceCommand look, DrawList into)
    {
        if (label.Characters.Length == 0) return;
        var colour = label.Color.Faded(alpha);
        if (colour.A == 0) return;
        _scale = look.Scale;
        _fontName = label.Font;
        var size = label.DisplaySize(rect.Width / _scale, rect.Height / _scale, _measureInUnits) * _scale;
        if (size < 1f) return;
        _size = size;
        var characters = CarriesCharacters(label);
        var (lineStart, lineCount) = characters ? (0, 0) : label.Wrap ? into.AddLines(label.WrappedLines(rect.Width, size, _measureAtSize)) : into.AddLines(label.Text);
        var (characterStart, characterCount) = characters ? into.AddCharacters(label.Characters) : (0, 0);
        var anchorX = label.Alignment switch
        {
            TextAlignment.Left => placed.X,
            TextAlignment.Right => placed.X + placed.Width,
            _ => placed.X + placed.Width * 0.5f,
        };
        into.Add(look with
        {
            Kind = InterfaceCommandKind.Text,
            Rect = scaled,
            Color = colour,
            Text = characters ? null : label.Text,
            LineStart = lineStart,
            LineCount = lineCount,
            CharacterStart = characterStart,
            CharacterCount = characterCount,
            TextSize = size * Growth(rect, scaled),
            Font = label.Font,
            AnchorX = anchorX,
            Alignment = label.Alignment,
        });
    }

    /// <summary>Whether a label goes on the list as characters: written so, one line, neither wrapped nor fitted.</summary>
    private static bool CarriesCharacters(UIText label) =>
        label.HoldsCharacters && !label.Wrap && !label.FitToRect && !label.Characters.Contains('\n');
}
