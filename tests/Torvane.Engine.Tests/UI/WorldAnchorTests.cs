/*
 * Checks how a point on the screen becomes a place on a canvas, and how a marker follows a target
 * in the world. The first two tests call the static WorldAnchor.Place with plain numbers; the last
 * builds a camera, a canvas and a marker and lets a frame carry the target's position through the
 * camera to the marker's rectangle.
 */
using System.Drawing;
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

public sealed class WorldAnchorTests : EngineTest
{
    private static readonly SizeF CanvasSize = new(540, 960);

    [Theory]
    [InlineData(270f, 480f, false, 270f, 480f, true)]
    [InlineData(-100f, 480f, false, -100f, 480f, false)] // unclamped: follows the point off screen
    [InlineData(-100f, 480f, true, 30f, 480f, false)] // clamped: half the 40-wide element plus the 10 margin
    [InlineData(600f, 2000f, true, 510f, 930f, false)]
    [InlineData(530f, 10f, true, 510f, 30f, true)] // on screen, but too close to the corner for the element
    public void A_screen_point_becomes_a_canvas_point_kept_inside_the_edges_when_clamped(float x, float y, bool clamp, float expectedX, float expectedY, bool onScreen)
    {
        // Clamping keeps the centre half an element plus the margin from each edge, 20 + 10 = 30,
        // so x stays within 30 to 510 and y within 30 to 930. Visibility is judged on the point
        // before clamping: (530, 10) is moved to (510, 30) and still counts as on screen.
        var point = WorldAnchor.Place(new Vector2(x, y), 1f, CanvasSize, new Vector2(40, 40), Vector2.Zero, clamp, 10f, out var visible);

        Assert.Equal(new Vector2(expectedX, expectedY), point);
        Assert.Equal(onScreen, visible);
    }

    [Fact]
    public void The_screen_point_is_divided_by_the_canvas_scale_and_offset_in_reference_units()
    {
        var point = WorldAnchor.Place(new Vector2(540, 960), 2f, CanvasSize, Vector2.Zero, new Vector2(0, -30), false, 0f, out var visible);

        // 540 / 2 = 270 and 960 / 2 - 30 = 450: the offset is added after the division, so it does
        // not shrink with the scale.
        Assert.Equal(new Vector2(270, 450), point);
        Assert.True(visible);
    }

    [Fact]
    public void A_marker_centres_itself_on_its_target_as_the_camera_sees_it()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 8f; // 960 pixels for 16 units: 60 pixels a unit
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>();
        var marker = new GameObject("marker");
        marker.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = marker.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(20, 20));
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(2, 1, 0);
        var anchor = marker.AddComponent<WorldAnchor>();
        anchor.Target = target.Transform;

        Frames(1);

        // Two units right is 120 pixels and one unit up is 60 pixels less, since canvas y runs
        // downwards; the final 10 is half the marker's size.
        Assert.Equal(new RectangleF(270 + 120 - 10, 480 - 60 - 10, 20, 20), rect.GetRect());
        Assert.True(anchor.IsOnScreen);

        // Twenty units down is 1200 pixels below the centre, well outside the 960-high view.
        // Another frame is needed before IsOnScreen reflects it.
        target.Transform.Position = new Vector3(0, -20, 0);
        Frames(1);
        Assert.False(anchor.IsOnScreen);
    }
}
