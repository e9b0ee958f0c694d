/*
 * Checks how Screen fits a 9:16 portrait view into a window and how canvas, camera and hit testing
 * follow that view. SetWindowSize applies a size directly, while RequestWindowSize passes it to a
 * subscriber of WindowSizeRequested if there is one. Width, Height and ViewX describe the view;
 * WindowWidth and WindowHeight describe the window around it. Screen is static, so the sizes set
 * here are shared state and not held by an instance.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

/// <summary>The game's portrait view inside windows of every shape.</summary>
public sealed class ScreenViewTests : EngineTest
{
    [Theory]
    [InlineData(1280, 720, 405, 720, 437)]
    [InlineData(1920, 1080, 608, 1080, 656)]
    [InlineData(1000, 960, 540, 960, 230)]
    [InlineData(541, 960, 540, 960, 0)]
    [InlineData(540, 960, 540, 960, 0)]
    [InlineData(540, 1200, 540, 1200, 0)]
    [InlineData(300, 960, 300, 960, 0)]
    public void A_window_wider_than_portrait_shows_a_centred_portrait_view_at_its_full_height(int windowWidth, int windowHeight, int viewWidth, int viewHeight, int viewX)
    {
        // For 1280 × 720 the view is 720 × 9 / 16 = 405 wide and starts at (1280 - 405) / 2 =
        // 437.5, cut to 437. A window at or below 9:16, such as 540 × 1200, is used whole with no
        // offset.
        Screen.SetWindowSize(windowWidth, windowHeight);

        Assert.Equal((viewWidth, viewHeight, viewX), (Screen.Width, Screen.Height, Screen.ViewX));
        Assert.Equal((windowWidth, windowHeight), (Screen.WindowWidth, Screen.WindowHeight));
        Assert.True(Screen.IsPortrait);
    }

    [Fact]
    public void In_a_landscape_window_the_interface_keeps_its_portrait_layout_scaled_to_the_height()
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();

        Screen.SetWindowSize(1280, 720);

        // 720 / 960 = 0.75, taken from the height; the 405 × 720 view divided by it gives back the
        // 540 × 960 layout.
        Assert.Equal(0.75f, canvas.ScaleFactor);
        Assert.Equal(540f, canvas.PixelSize.Width, 0);
        Assert.Equal(960f, canvas.PixelSize.Height, 0);
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 13.5f;
        // The camera takes its aspect from the view, 405 / 720, and not from the 1280-wide window.
        Assert.Equal(13.5f * 405f / 720f, camera.HalfWidth, 4);
    }

    [Theory]
    [InlineData(-300f, "backdrop")]
    [InlineData(100f, "panel")]
    [InlineData(700f, "backdrop")]
    public void In_a_landscape_window_a_press_beside_the_view_reaches_only_elements_as_wide_as_the_canvas(float x, string expected)
    {
        Screen.SetWindowSize(1280, 720);
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>();
        // The panel comes second and so lies on top where both cover the point. It spans the left
        // half of the view, 0 to 202.5 pixels, and heights 180 to 540.
        foreach (var (name, max) in new[] { ("backdrop", new Vector2(1f, 1f)), ("panel", new Vector2(0.5f, 0.75f)) })
        {
            var obj = new GameObject(name);
            obj.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            obj.AddComponent<UIRect>().Stretch(name == "panel" ? new Vector2(0f, 0.25f) : Vector2.Zero, max);
            obj.AddComponent<UIButton>();
        }

        // x counts from the view's left edge, so -300 and 700 lie in the window but beside the
        // 405-wide view, where the full-width backdrop still takes the press.
        var found = new ButtonHitTester().Find(new Vector2(x, 360f));

        Assert.Equal(expected, found?.GameObject.Name);
    }

    [Fact]
    public void A_size_request_goes_to_the_window_host_and_without_one_is_taken_at_once()
    {
        Screen.RequestWindowSize(1280, 720);
        Assert.Equal((405, 1280), (Screen.Width, Screen.WindowWidth));

        var asked = new List<(int, int)>();
        // With a subscriber the request is only passed on: the sizes stay as they were until the
        // host sets them.
        Screen.WindowSizeRequested += (w, h) => asked.Add((w, h));
        Screen.RequestWindowSize(800, 600);

        Assert.Equal([(800, 600)], asked);
        Assert.Equal((405, 1280), (Screen.Width, Screen.WindowWidth));
    }

    [Fact]
    public void The_view_raises_resized_only_when_its_own_size_changes()
    {
        var resized = 0;
        Screen.Resized += () => resized++;

        // The first three windows are all 960 high and at least 540 wide, so the view stays 540 ×
        // 960 while its offset moves. An offset change alone must not raise Resized.
        Screen.SetWindowSize(1280, 960);
        Screen.SetWindowSize(1600, 960);
        Screen.SetWindowSize(540, 960);

        Assert.Equal(0, resized);
        Assert.Equal(0, Screen.ViewX);
        // The lower window shrinks the view to 405 × 720, the one real change of size.
        Screen.SetWindowSize(1280, 720);
        Assert.Equal(1, resized);
    }
}
