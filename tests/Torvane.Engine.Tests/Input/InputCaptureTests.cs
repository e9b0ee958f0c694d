/*
 * Checks what input still gets through while a canvas holds the capture in InputState. The tests
 * build canvases with CanvasWithButton, hand one or two of them to Capture, feed raw pointer, key
 * or stick values into the static InputState and read the outcome back from it. A clicked button
 * adds its canvas's name to _clicks, so that list shows which canvas a press reached and in what
 * order.
 */
using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.Input;

/// <summary>A canvas that captures the input (a full-screen ad) is the only thing the player reaches while it is up.</summary>
public sealed class InputCaptureTests : EngineTest
{
    private const int HUD_ORDER = 10;
    private const int OVERLAY_ORDER = 1000;

    private readonly List<string> _clicks = new();

    /// <summary>A canvas with one button over its lower-left quarter (0..270 × 720..960 on a 540 × 960 screen).</summary>
    private Canvas CanvasWithButton(string name, int sortOrder)
    {
        var obj = new GameObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        obj.AddComponent<UIRect>();
        var buttonObject = new GameObject(name + " button");
        buttonObject.Transform.SetParent(obj.Transform, worldPositionStays: false);
        buttonObject.AddComponent<UIRect>().Stretch(new Vector2(0, 0.75f), new Vector2(0.5f, 1f));
        buttonObject.AddComponent<UIButton>().Clicked += () => _clicks.Add(name);
        return canvas;
    }

    /// <summary>
    /// Runs one frame with the pointer down and one with it up, so the press and the release are
    /// seen as separate events; a click needs both over the same button.
    /// </summary>
    private void Tap(float x, float y)
    {
        InputState.SetPointer(x, y, true);
        Frames(1);
        InputState.SetPointer(x, y, false);
        Frames(1);
    }

    [Fact]
    public void Presses_reach_only_the_capturing_canvas_and_never_start_the_stick()
    {
        CanvasWithButton("hud", HUD_ORDER);
        var overlay = CanvasWithButton("overlay", OVERLAY_ORDER);
        // Moves the overlay's button to the upper right, x 270..540 and y 0..240, so the tap at
        // (100, 900) is over the HUD's button but not over the overlay's.
        overlay.Transform.Children[0].GameObject.GetComponent<UIRect>()!.Stretch(new Vector2(0.5f, 0f), new Vector2(1f, 0.25f));
        InputState.Capture(overlay);

        Tap(100, 900);
        // (400, 900) is over no button and low enough on the screen to start the stick, so without
        // the capture this press would steer.
        InputState.SetPointer(400, 900, true);
        Frames(1);

        Assert.Empty(_clicks);
        Assert.False(InputState.OnScreenStick.IsPressed);
        Assert.False(InputState.PointerDown);

        InputState.SetPointer(400, 900, false);
        Frames(1);
        Tap(400, 100);
        Assert.Equal(["overlay"], _clicks);
    }

    [Fact]
    public void Capturing_lets_go_of_the_stick_and_of_a_button_held_below_without_clicking_it()
    {
        CanvasWithButton("hud", HUD_ORDER);
        InputState.SetPointer(100, 900, true);
        Frames(1);
        Assert.NotNull(InputState.HeldButton);

        InputState.Capture(CanvasWithButton("overlay", OVERLAY_ORDER));
        // Both buttons cover (100, 900). Neither may click on this release: the HUD's has lost its
        // hold, and the press did not begin on the overlay's.
        InputState.SetPointer(100, 900, false);
        Frames(1);

        Assert.Null(InputState.HeldButton);
        Assert.Empty(_clicks);

        InputState.ReleaseCapture(Canvas("overlay"));
        // x 400 lies to the right of both buttons (0..270), so with the capture gone the press
        // goes to the stick.
        InputState.SetPointer(400, 900, true);
        Frames(1);
        InputState.SetPointer(430, 900, true);
        Frames(1);
        Assert.True(InputState.OnScreenStick.IsPressed);

        InputState.Capture(Canvas("overlay"));
        // No frame runs after Capture, so the stick must already be let go when the call returns.
        Assert.False(InputState.OnScreenStick.IsPressed);
        Assert.Equal(Vector2.Zero, InputState.Stick);
    }

    [Fact]
    public void The_game_reads_no_keys_and_no_stick_while_captured_and_everything_held_comes_back_after()
    {
        var overlay = CanvasWithButton("overlay", OVERLAY_ORDER);
        InputState.SetScriptedStick(new Vector2(0.6f, -0.8f));
        InputState.SetKey("Escape", true);
        InputState.SetKey("Left", true);

        InputState.Capture(overlay);
        Frames(1);
        Assert.Equal(Vector2.Zero, InputState.Stick);
        Assert.Equal(Vector2.Zero, InputState.KeyboardStick);
        Assert.False(InputState.IsKeyDown("Left"));
        Assert.False(InputState.BackPressed);

        InputState.ReleaseCapture(overlay);
        // Read with no new SetKey or SetScriptedStick and no frame in between: a capture hides
        // held keys and the scripted stick but must not clear them.
        Assert.Equal(new Vector2(0.6f, -0.8f), InputState.Stick);
        Assert.True(InputState.IsKeyDown("Left"));
    }

    [Fact]
    public void A_destroyed_or_hidden_capturing_canvas_lets_go_by_itself_and_the_topmost_of_two_wins()
    {
        var low = CanvasWithButton("low overlay", OVERLAY_ORDER);
        var high = CanvasWithButton("high overlay", OVERLAY_ORDER + 1);
        InputState.Capture(low);
        InputState.Capture(high);

        Assert.Equal(OVERLAY_ORDER + 1, InputState.CaptureSortOrder);
        Tap(100, 900);
        Assert.Equal(["high overlay"], _clicks);

        // Hiding the upper canvas counts at the next read, without ReleaseCapture, and the lower
        // one's capture takes over: 1001 falls to 1000.
        high.GameObject.SetActive(false);
        Assert.Equal(OVERLAY_ORDER, InputState.CaptureSortOrder);
        GameObject.Destroy(low.GameObject);
        Frames(1);
        Assert.False(InputState.IsCaptured);
    }

    /// <summary>
    /// Single throws when no canvas or more than one has the name, so names must be unique in a
    /// test that calls this.
    /// </summary>
    private static Canvas Canvas(string name) =>
        SceneManager.ActiveScene.FindComponents<Canvas>().Single(c => c.GameObject.Name == name);
}
