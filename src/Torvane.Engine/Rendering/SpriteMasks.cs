using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>
/// Which masks apply to a renderer and where it is drawn because of them. A mask applies when it is switched
/// on in an active object, shares a layer bit with the renderer's <see cref="ShapeRenderer.MaskLayers"/> and,
/// when the renderer names a <see cref="ShapeRenderer.MaskRoot"/>, lies in that root's hierarchy.
/// </summary>
public static class SpriteMasks
{
    private static readonly List<MaskArea> _applying = new();
    private static readonly List<MaskArea> _pieces = new();
    private static readonly List<MaskArea> _cut = new();
    private static readonly List<MaskArea> _probe = new();

    public static bool Applies(SpriteMask mask, ShapeRenderer renderer)
    {
        if (!mask.IsActiveAndEnabled || (mask.RenderingLayerMask & renderer.MaskLayers) == 0) return false;
        var root = renderer.MaskRoot;
        if (root is null) return true;
        for (var t = mask.Transform; t is not null; t = t.Parent)
        {
            if (t == root) return true;
        }

        return false;
    }

    /// <summary>
    /// Appends the world rectangles, not overlapping each other, where the renderer shows now: its whole area
    /// when masks do not touch it, else the parts inside (or outside) the masks that apply. Returns how many.
    /// </summary>
    public static int VisibleParts(ShapeRenderer renderer, List<MaskArea> into)
    {
        var area = renderer.WorldArea;
        if (area.IsEmpty) return 0;
        if (renderer.MaskInteraction == SpriteMaskInteraction.None)
        {
            into.Add(area);
            return 1;
        }

        _applying.Clear();
        var masks = SpriteMask.Active;
        for (var i = 0; i < masks.Count; i++)
        {
            var mask = masks[i];
            if (!Applies(mask, renderer)) continue;
            var clipped = mask.Area.Intersect(area);
            if (!clipped.IsEmpty) _applying.Add(clipped);
        }

        var before = into.Count;
        if (renderer.MaskInteraction == SpriteMaskInteraction.VisibleOutsideMask)
        {
            Subtract(area, _applying, _applying.Count, into);
            return into.Count - before;
        }

        // Inside: each mask adds what the masks before it did not cover, so overlaps are drawn once.
        for (var i = 0; i < _applying.Count; i++) Subtract(_applying[i], _applying, i, into);
        return into.Count - before;
    }

    /// <summary>Whether the renderer shows at least somewhere.</summary>
    public static bool IsVisible(ShapeRenderer renderer)
    {
        _probe.Clear();
        return VisibleParts(renderer, _probe) > 0;
    }

    /// <summary>Whether the renderer's area holds the point and masks let it show there.</summary>
    public static bool IsVisibleAt(ShapeRenderer renderer, Vector2 point)
    {
        if (!renderer.WorldArea.Contains(point)) return false;
        if (renderer.MaskInteraction == SpriteMaskInteraction.None) return true;
        var covered = false;
        var masks = SpriteMask.Active;
        for (var i = 0; i < masks.Count && !covered; i++)
        {
            covered = Applies(masks[i], renderer) && masks[i].Area.Contains(point);
        }

        return covered == (renderer.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask);
    }

    /// <summary>Appends disjoint rectangles covering <paramref name="area"/> minus the first <paramref name="count"/> cutters.</summary>
    private static void Subtract(MaskArea area, List<MaskArea> cutters, int count, List<MaskArea> into)
    {
        _pieces.Clear();
        _pieces.Add(area);
        for (var c = 0; c < count && _pieces.Count > 0; c++)
        {
            var cutter = cutters[c];
            _cut.Clear();
            foreach (var piece in _pieces)
            {
                var hole = piece.Intersect(cutter);
                if (hole.IsEmpty)
                {
                    _cut.Add(piece);
                    continue;
                }

                // Full-width bands below and above the hole, then the parts left and right of it.
                AddIfAny(new MaskArea(piece.Min, new Vector2(piece.Max.X, hole.Min.Y)));
                AddIfAny(new MaskArea(new Vector2(piece.Min.X, hole.Max.Y), piece.Max));
                AddIfAny(new MaskArea(new Vector2(piece.Min.X, hole.Min.Y), new Vector2(hole.Min.X, hole.Max.Y)));
                AddIfAny(new MaskArea(new Vector2(hole.Max.X, hole.Min.Y), new Vector2(piece.Max.X, hole.Max.Y)));
            }

            _pieces.Clear();
            _pieces.AddRange(_cut);
        }

        into.AddRange(_pieces);
    }

    private static void AddIfAny(MaskArea piece)
    {
        if (!piece.IsEmpty) _cut.Add(piece);
    }
}
