using System.Drawing;
using System.Numerics;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.UI;

/// <summary>
/// Places an interface element inside its parent: anchors as fractions of the parent (0,0 top-left,
/// 1,1 bottom-right) and offsets of the element's corners from them, in reference units.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;

    public Vector2 AnchorMax { get; set; } = Vector2.One;

    public Vector2 OffsetMin { get; set; }

    public Vector2 OffsetMax { get; set; }

    /// <summary>Anchors the element at one point of its parent with a fixed size centred there.</summary>
    public UIRect Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        OffsetMin = offset - size * 0.5f;
        OffsetMax = offset + size * 0.5f;
        return this;
    }

    /// <summary>Stretches between two anchors with insets (left, top, right, bottom).</summary>
    public UIRect Stretch(Vector2 anchorMin, Vector2 anchorMax, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>The element's rectangle in canvas reference units.</summary>
    public RectangleF GetRect()
    {
        var parent = ParentRect();
        var x0 = parent.X + AnchorMin.X * parent.Width + OffsetMin.X;
        var y0 = parent.Y + AnchorMin.Y * parent.Height + OffsetMin.Y;
        var x1 = parent.X + AnchorMax.X * parent.Width + OffsetMax.X;
        var y1 = parent.Y + AnchorMax.Y * parent.Height + OffsetMax.Y;
        return new RectangleF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public Canvas? FindCanvas()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null) return canvas;
        }

        return null;
    }

    /// <summary>The rectangle this element is placed in: its parent's, or the canvas's, in reference units.</summary>
    public RectangleF GetParentRect() => ParentRect();

    private RectangleF ParentRect()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var rect = t.GameObject.GetComponent<UIRect>();
            if (rect is not null) return rect.GetRect();
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null) return canvas.Rect;
        }

        var own = GameObject.GetComponent<Canvas>();
        return own?.Rect ?? new RectangleF(0, 0, 540, 960);
    }
}
