/*
 * Checks which parts of a shape remain visible under sprite masks. The helpers build a 4 × 2 shape
 * and rectangular masks, and SpriteMasks.VisibleParts fills a list of rectangles whose total area
 * and overlaps are then examined. IsVisible and IsVisibleAt are asked about the same scene and
 * must agree with those parts. Masks are found through the shared SpriteMask.Active list, so
 * creating one is enough for it to take part.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;

namespace Torvane.Engine.Tests.Masks;

public sealed class SpriteMasksTests : EngineTest
{
    /// <summary>A 4 × 2 shape centred on (2, 1): it spans x 0..4 and y 0..2.</summary>
    private static ShapeRenderer Shape(SpriteMaskInteraction interaction, Transform? root = null, int layers = -1)
    {
        var obj = new GameObject("shape");
        obj.Transform.Position = new Vector3(2, 1, 0);
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Size = new Vector2(4, 2);
        shape.MaskInteraction = interaction;
        shape.MaskRoot = root;
        shape.MaskLayers = layers;
        return shape;
    }

    /// <summary>
    /// Builds a mask centred on a world point, one unit square unless a size is given.
    /// </summary>
    private static SpriteMask Mask(float x, float y, Transform? parent = null, int layer = 1, Vector2? size = null)
    {
        var obj = new GameObject("mask");
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        // The world position is set after the parent, so x and y stay world coordinates whatever
        // the parent's place.
        obj.Transform.Position = new Vector3(x, y, 0);
        var mask = obj.AddComponent<SpriteMask>();
        mask.RenderingLayerMask = layer;
        mask.Size = size ?? Vector2.One;
        return mask;
    }

    /// <summary>
    /// Adds up the rectangles, which equals the visible area only if none of them overlap.
    /// </summary>
    private static float Area(List<MaskArea> parts) => parts.Sum(p => p.Size.X * p.Size.Y);

    private static List<MaskArea> Parts(ShapeRenderer shape)
    {
        var parts = new List<MaskArea>();
        SpriteMasks.VisibleParts(shape, parts);
        return parts;
    }

    [Fact]
    public void A_shape_shown_inside_masks_is_not_drawn_at_all_while_no_mask_covers_it()
    {
        var shape = Shape(SpriteMaskInteraction.VisibleInsideMask);
        // Covers x 9.5..10.5, far from the shape's 0..4.
        Mask(10, 10);

        Assert.Empty(Parts(shape));
        Assert.False(SpriteMasks.IsVisible(shape));
        Assert.False(SpriteMasks.IsVisibleAt(shape, new Vector2(2, 1)));
    }

    [Fact]
    public void Inside_masks_only_the_covered_cells_show_and_overlapping_masks_are_drawn_once()
    {
        var shape = Shape(SpriteMaskInteraction.VisibleInsideMask);
        Mask(0.5f, 0.5f);
        Mask(1f, 0.5f); // half over the first
        Mask(3.5f, 1.5f);

        var parts = Parts(shape);

        // The first two masks cover x 0..1 and 0.5..1.5 in the lower row, 1.5 together; the third
        // adds 1. Counting the shared half twice would give 3.
        Assert.Equal(2.5f, Area(parts), 3);
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++) Assert.False(parts[i].Overlaps(parts[j]));
        }

        // In turn: under the second mask alone, under the third, in the gap between masks, and
        // below the third mask, whose y starts at 1.
        Assert.True(SpriteMasks.IsVisibleAt(shape, new Vector2(1.3f, 0.2f)));
        Assert.True(SpriteMasks.IsVisibleAt(shape, new Vector2(3.5f, 1.5f)));
        Assert.False(SpriteMasks.IsVisibleAt(shape, new Vector2(2.5f, 0.5f)));
        Assert.False(SpriteMasks.IsVisibleAt(shape, new Vector2(3.5f, 0.5f)));
    }

    [Fact]
    public void Outside_masks_the_shape_shows_everywhere_but_under_them_in_disjoint_parts()
    {
        var shape = Shape(SpriteMaskInteraction.VisibleOutsideMask);
        Mask(1.5f, 1f, size: new Vector2(1, 2));
        // Spans y 1.5..2.5, so its upper half lies above the shape and it hides 0.5, not 1.
        Mask(3f, 2f, size: new Vector2(1, 1));

        var parts = Parts(shape);

        // The whole 8, less the full-height strip of 2 and the clipped 0.5, leaves 5.5.
        Assert.Equal(8f - 2f - 0.5f, Area(parts), 3);
        Assert.All(parts, p => Assert.All(parts.Where(q => q != p), q => Assert.False(p.Overlaps(q))));
        Assert.False(SpriteMasks.IsVisibleAt(shape, new Vector2(1.5f, 1.8f)));
        Assert.False(SpriteMasks.IsVisibleAt(shape, new Vector2(3f, 1.8f)));
        Assert.True(SpriteMasks.IsVisibleAt(shape, new Vector2(3f, 1.2f)));
        Assert.True(SpriteMasks.IsVisibleAt(shape, new Vector2(0.5f, 1f)));
    }

    [Fact]
    public void Only_masks_under_the_root_and_on_a_shared_layer_apply_and_a_disabled_mask_none()
    {
        var root = new GameObject("root");
        // MaskLayers is a bit mask: 2 shares no bit with a mask on layer 1 but shares one with 2 |
        // 4.
        var shape = Shape(SpriteMaskInteraction.VisibleInsideMask, root.Transform, layers: 2);
        Mask(0.5f, 0.5f, layer: 2);                       // outside the root
        Mask(1.5f, 0.5f, root.Transform, layer: 1);       // other layer
        var off = Mask(2.5f, 0.5f, root.Transform, layer: 2);
        off.Enabled = false;
        Mask(3.5f, 0.5f, root.Transform, layer: 2 | 4);   // applies

        var parts = Parts(shape);

        // Of the four masks, the last alone passes the root, layer and enabled tests; it covers x
        // 3..4 and y 0..1.
        Assert.Equal(new MaskArea(new Vector2(3, 0), new Vector2(4, 1)), Assert.Single(parts));
    }

    [Fact]
    public void A_mask_grows_with_its_object_scale_and_a_shape_masks_leave_alone_is_drawn_whole()
    {
        var mask = Mask(0, 0);
        // Size 1 × 1 scaled by (1, 2) gives a 1 × 2 area around the origin; the zero z scale has
        // no effect on it.
        mask.Transform.LocalScale = new Vector3(1, 2, 0);
        var plain = Shape(SpriteMaskInteraction.None);

        Assert.Equal(new MaskArea(new Vector2(-0.5f, -1f), new Vector2(0.5f, 1f)), mask.Area);
        // The mask does overlap the shape's corner, but with interaction None the shape comes back
        // as one uncut part.
        Assert.Equal(plain.WorldArea, Assert.Single(Parts(plain)));
        Assert.Equal(new MaskArea(new Vector2(0, 0), new Vector2(4, 2)), plain.WorldArea);
    }

    [Fact]
    public void A_mask_leaves_the_active_list_when_its_object_is_switched_off_or_destroyed()
    {
        var a = Mask(0, 0);
        var b = Mask(1, 0);

        a.GameObject.SetActive(false);
        GameObject.Destroy(b.GameObject);

        // Both leave without a frame being run. The mask that was switched off returns with its
        // object; the destroyed one does not.
        Assert.Empty(SpriteMask.Active);
        a.GameObject.SetActive(true);
        Assert.Same(a, Assert.Single(SpriteMask.Active));
    }
}
