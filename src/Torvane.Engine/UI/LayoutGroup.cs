using System.Drawing;
using System.Numerics;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.UI;

/// <summary>
/// Places the active children of its object one after another along one axis, inside its rectangle less the
/// padding, with spacing between them. Each child keeps its own size along the axis; across it the child is
/// stretched (<see cref="StretchChildren"/>) or keeps its size and is aligned. Layout runs every late update and
/// on <see cref="Rebuild"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<UIRect> _children = new();
    private Vector2[] _sizes = [];

    public Padding Padding { get; set; }

    public float Spacing { get; set; }

    /// <summary>Children fill the group across its axis.</summary>
    public bool StretchChildren { get; set; } = true;

    /// <summary>Where children sit across the axis when they are not stretched.</summary>
    public LayoutAlignment ChildAlignment { get; set; } = LayoutAlignment.Center;

    /// <summary>Where the run of children sits along the axis when it is shorter than the group.</summary>
    public LayoutAlignment RunAlignment { get; set; } = LayoutAlignment.Start;

    /// <summary>Length of the children, their spacing and the padding along the axis, as of the last layout.</summary>
    public float ContentLength { get; private set; }

    /// <summary>True for a horizontal group (children left to right), false for a vertical one (top to bottom).</summary>
    protected abstract bool Horizontal { get; }

    public void Rebuild()
    {
        var own = GetComponent<UIRect>();
        if (own is null) return;
        _children.Clear();
        var children = Transform.Children;
        for (var c = 0; c < children.Count; c++)
        {
            var child = children[c];
            if (!child.GameObject.ActiveSelf) continue;
            var rect = child.GameObject.GetComponent<UIRect>();
            if (rect is not null) _children.Add(rect);
        }

        var box = own.GetRect();
        var (mainStart, mainEnd) = Horizontal ? (Padding.Left, Padding.Right) : (Padding.Top, Padding.Bottom);
        var (crossStart, crossEnd) = Horizontal ? (Padding.Top, Padding.Bottom) : (Padding.Left, Padding.Right);
        var mainLength = Horizontal ? box.Width : box.Height;
        var crossLength = Horizontal ? box.Height : box.Width;

        if (_sizes.Length < _children.Count) _sizes = new Vector2[_children.Count];
        var sizes = _sizes;
        var run = 0f;
        for (var i = 0; i < _children.Count; i++)
        {
            sizes[i] = SizeOf(_children[i]);
            run += Main(sizes[i]) + (i > 0 ? Spacing : 0f);
        }

        ContentLength = run + mainStart + mainEnd;
        var free = Math.Max(0f, mainLength - ContentLength);
        var position = mainStart + RunAlignment switch
        {
            LayoutAlignment.Center => free * 0.5f,
            LayoutAlignment.End => free,
            _ => 0f,
        };

        var crossSpace = Math.Max(0f, crossLength - crossStart - crossEnd);
        for (var i = 0; i < _children.Count; i++)
        {
            var length = Main(sizes[i]);
            var cross = StretchChildren ? crossSpace : Cross(sizes[i]);
            var crossAt = crossStart + (StretchChildren ? 0f : ChildAlignment switch
            {
                LayoutAlignment.Center => (crossSpace - cross) * 0.5f,
                LayoutAlignment.End => crossSpace - cross,
                _ => 0f,
            });
            Place(_children[i], position, length, crossAt, cross);
            position += length + Spacing;
        }
    }

    protected internal override void LateUpdate() => Rebuild();

    private float Main(Vector2 size) => Horizontal ? size.X : size.Y;

    private float Cross(Vector2 size) => Horizontal ? size.Y : size.X;

    /// <summary>A child's own size: its offsets where its anchors meet on an axis, else its current rectangle.</summary>
    private static Vector2 SizeOf(UIRect rect)
    {
        // The current rectangle is measured once, and only when an axis needs it (no closure: this runs every frame).
        var stretchesX = rect.AnchorMin.X != rect.AnchorMax.X;
        var stretchesY = rect.AnchorMin.Y != rect.AnchorMax.Y;
        var current = stretchesX || stretchesY ? rect.GetRect() : default;
        var x = stretchesX ? current.Width : Math.Max(0f, rect.OffsetMax.X - rect.OffsetMin.X);
        var y = stretchesY ? current.Height : Math.Max(0f, rect.OffsetMax.Y - rect.OffsetMin.Y);
        return new Vector2(x, y);
    }

    /// <summary>Anchors the child at the group's top-left corner and sets its offsets.</summary>
    private void Place(UIRect child, float main, float length, float cross, float crossLength)
    {
        var min = Horizontal ? new Vector2(main, cross) : new Vector2(cross, main);
        var size = Horizontal ? new Vector2(length, crossLength) : new Vector2(crossLength, length);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.OffsetMin = min;
        child.OffsetMax = min + size;
    }
}
