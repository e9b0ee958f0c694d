/*
 * Checks how canvas groups pass alpha and interactability down to the elements below them, and how
 * a button tints its image by state. Tree builds a canvas with two nested groups above one button.
 * The alpha test reads the result from the nodes that UiTree.Collect puts into _nodes, while the
 * click test sends a pointer press and release through InputState with Tap and counts Clicked.
 */
using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

public sealed class CanvasGroupTests : EngineTest
{
    private readonly List<UiNode> _nodes = new();

    /// <summary>canvas → panel (group) → row (group) → full-screen button.</summary>
    private static (CanvasGroup Panel, CanvasGroup Row, UIButton Button) Tree()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>();
        var panel = Child(canvas, "panel");
        var row = Child(panel, "row");
        var button = Child(row, "button");
        return (panel.AddComponent<CanvasGroup>(), row.AddComponent<CanvasGroup>(), button.AddComponent<UIButton>());
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var obj = new GameObject(name);
        // Local placement is kept, so the child sits relative to its parent instead of holding its
        // place in the world.
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.AddComponent<UIRect>();
        return obj;
    }

    /// <summary>
    /// Press and release get a frame each: a click needs both, and setting them within one frame
    /// would leave only the release to be seen.
    /// </summary>
    private void Tap(Vector2 at)
    {
        InputState.SetPointer(at.X, at.Y, true);
        Frames(1);
        InputState.SetPointer(at.X, at.Y, false);
        Frames(1);
    }

    [Fact]
    public void Alpha_multiplies_down_the_tree()
    {
        var (panel, row, button) = Tree();
        panel.Alpha = 0.5f;
        row.Alpha = 0.4f;

        UiTree.Collect(_nodes);

        // 0.5 × 0.4 = 0.2: both groups count, not just the nearest. The product is not exact in
        // floating point, hence the five decimals.
        Assert.Equal(0.2f, _nodes.Single(n => n.Object == button.GameObject).Alpha, 5);
    }

    [Fact]
    public void A_group_that_is_not_interactable_blocks_clicks_on_every_button_below_it_until_it_is_again()
    {
        var (panel, _, button) = Tree();
        var clicks = 0;
        button.Clicked += () => clicks++;
        panel.Interactable = false;

        Tap(new Vector2(100, 100));
        Assert.Equal(0, clicks);
        Assert.Null(InputState.HeldButton);

        // The same tap at the same point now clicks, which shows that the group stopped the first
        // one and not the button's position.
        panel.Interactable = true;
        Tap(new Vector2(100, 100));
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true, false, 200, 100, 50)] // idle: the image's own colour
    [InlineData(true, true, 156, 78, 39)] // held: darkened
    [InlineData(false, false, 126, 126, 126)] // switched off: grey, halfway to mid-grey
    public void A_button_shows_its_state_in_its_image_colour(bool interactable, bool pressed, byte r, byte g, byte b)
    {
        var button = new GameObject("button").AddComponent<UIButton>();
        button.Interactable = interactable;
        button.SetPressed(pressed);

        // Held scales each channel by 0.78 (200 to 156, 100 to 78, 50 to 39), which keeps the hue.
        // Switched off gives three equal channels, so the hue is gone.
        var colour = button.DisplayColor(new Rendering.Rgba(200, 100, 50));

        Assert.Equal((r, g, b), (colour.R, colour.G, colour.B));
    }
}
