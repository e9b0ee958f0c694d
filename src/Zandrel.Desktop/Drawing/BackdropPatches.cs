using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Where the backdrop's drifting shapes may meet a still shape in front of them (a cloud passing behind a hill): the
/// drifting shapes' boxes that touch a box of the stretch in front, joined until no two overlap, in the backdrop
/// picture's pixels. Everywhere else the stretch in front leaves those shapes' pixels alone, so the order they are
/// painted in does not show there; within these parts it is kept by painting them again.
/// </summary>
internal sealed class BackdropPatches
{
    private readonly List<PixelRect> _front = new();
    private readonly List<PixelRect> _parts = new();

    public int Count => _parts.Count;

    public PixelRect this[int index] => _parts[index];

    /// <summary>
    /// Takes this frame's drifting shapes [first, frontStart) and the still ones in front [frontStart, count), for a
    /// picture of the given size; allocates nothing once its lists have grown.
    /// </summary>
    public void Update(DrawList list, int first, int frontStart, int count, int width, int height)
    {
        _parts.Clear();
        _front.Clear();
        var world = list.World;
        for (var i = frontStart; i < count; i++) _front.Add(ShapeBounds.Of(world[i]));
        for (var i = first; i < frontStart; i++)
        {
            var box = ShapeBounds.Of(world[i]);
            if (!Touches(box)) continue;
            var part = ShapeBounds.Within(box with { X = box.X + list.ViewX }, width, height);
            if (part.Width > 0) Add(part);
        }
    }

    private bool Touches(PixelRect box)
    {
        foreach (var front in _front)
        {
            if (ShapeBounds.Overlap(box, front)) return true;
        }

        return false;
    }

    /// <summary>Adds a part, joining it with every part it overlaps (and those the joined one then overlaps).</summary>
    private void Add(PixelRect part)
    {
        for (var i = _parts.Count - 1; i >= 0; i--)
        {
            if (!ShapeBounds.Overlap(_parts[i], part)) continue;
            part = ShapeBounds.Union(_parts[i], part);
            _parts.RemoveAt(i);
            i = _parts.Count;
        }

        _parts.Add(part);
    }
}
