/*
 * Checks where vertical and horizontal layout groups put their children, using exact rectangles.
 * Group builds a canvas, a group with fixed padding and spacing, and one child per size; a test
 * then changes the alignment or stretching, has the layout run through Rebuild or a frame, and
 * reads each child's GetRect. The settings must be made before the layout runs, as the rectangles
 * are read straight after it.
 */
using System.Drawing;
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

public sealed class LayoutGroupTests : EngineTest
{
    /// <summary>A 300 × 400 group at the canvas's top-left corner with children of the given sizes.</summary>
    private static (T Group, List<UIRect> Children) Group<T>(params Vector2[] sizes) where T : LayoutGroup, new()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>();
        var obj = new GameObject("group");
        obj.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        // The position is that of the centre: half of 300 × 400 is (150, 200), which brings the
        // top-left corner to (0, 0) and makes the expected rectangles easy to add up.
        obj.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(300, 400), new Vector2(150, 200));
        var group = obj.AddComponent<T>();
        // Left, top, right, bottom. The four values differ so that a mixed-up side changes the
        // expected numbers.
        group.Padding = new Padding(10, 20, 30, 40);
        group.Spacing = 5;
        var children = new List<UIRect>();
        foreach (var size in sizes)
        {
            var child = new GameObject("child");
            child.Transform.SetParent(obj.Transform, worldPositionStays: false);
            // Children start out centred in the group, so a child that the layout missed would not
            // be at its expected place.
            children.Add(child.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), size));
        }

        return (group, children);
    }

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_inside_its_padding_and_stretches_them_across()
    {
        var (group, children) = Group<VerticalLayoutGroup>(new Vector2(50, 60), new Vector2(80, 100));

        group.Rebuild();

        // The width is 300 - 10 - 30 = 260 in place of the child's own 50; the height along the
        // stack is kept. The next child starts at 20 + 60 + 5 = 85.
        Assert.Equal(new RectangleF(10, 20, 260, 60), children[0].GetRect());
        Assert.Equal(new RectangleF(10, 85, 260, 100), children[1].GetRect());
        Assert.Equal(20 + 60 + 5 + 100 + 40, group.ContentLength);
    }

    [Fact]
    public void A_horizontal_group_lines_children_up_and_aligns_them_across_when_not_stretching()
    {
        var (group, children) = Group<HorizontalLayoutGroup>(new Vector2(50, 60), new Vector2(80, 100));
        group.StretchChildren = false;
        group.ChildAlignment = LayoutAlignment.End;

        group.Rebuild();

        // The cross space is 400 - 20 - 40 = 340; end-aligned children sit on its bottom edge (y = 360).
        Assert.Equal(new RectangleF(10, 300, 50, 60), children[0].GetRect());
        // x is 10 + 50 + 5 = 65, and y is 360 - 100 = 260.
        Assert.Equal(new RectangleF(65, 260, 80, 100), children[1].GetRect());
    }

    [Fact]
    public void Inactive_children_take_no_room_and_a_centred_run_shares_the_free_length_evenly()
    {
        var (group, children) = Group<HorizontalLayoutGroup>(new Vector2(50, 60), new Vector2(70, 60), new Vector2(80, 60));
        children[1].GameObject.SetActive(false);
        group.RunAlignment = LayoutAlignment.Center;

        // A frame is run here instead of Rebuild, so the group has to lay itself out.
        Frames(1);

        // Content 10 + 50 + 5 + 80 + 30 = 175 of 300: 62.5 free on each side.
        Assert.Equal(10 + 62.5f, children[0].GetRect().X);
        // 55 is the first child's 50 plus one spacing of 5; the inactive child adds neither its 70
        // nor a second spacing.
        Assert.Equal(10 + 62.5f + 55, children[2].GetRect().X);
    }
}
