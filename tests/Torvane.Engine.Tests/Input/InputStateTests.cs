/*
 * Checks how InputState turns raw device values into what game code reads. Sticks are read
 * straight after a value is set, while presses and releases are judged per frame: Watch puts a
 * component in the scene whose update writes one line to _seen each frame, and the test compares
 * the whole list. Raw values stay in force until they are set again, cleared or reset.
 */
using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;

namespace Torvane.Engine.Tests.Input;

public sealed class InputStateTests : EngineTest
{
    private readonly List<string> _seen = new();

    /// <summary>Reads the input as a component does, in its Update.</summary>
    private void Watch(Func<string> read) =>
        new GameObject("reader").AddComponent(new Recorder { OnUpdate = _ => _seen.Add(read()) });

    /// <summary>
    /// W and D give (1, 1), cut to length 1 as 1/√2 ≈ 0.7071 each. A and Left are one direction and
    /// count once: counted twice, (-2, -1) would give about (-0.894, -0.447). Opposite keys cancel
    /// to zero, which must not be divided by its length.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Up" }, 0f, 1f)]
    [InlineData(new[] { "s" }, 0f, -1f)]
    [InlineData(new[] { "Left", "Right" }, 0f, 0f)]
    [InlineData(new[] { "W", "D" }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { "Down", "A", "Left" }, -0.70710677f, -0.70710677f)]
    public void Arrows_and_wasd_make_one_stick_with_diagonals_of_length_1(string[] held, float x, float y)
    {
        foreach (var key in held) InputState.SetKey(key, true);

        var stick = InputState.KeyboardStick;

        Assert.Equal(x, stick.X, 5);
        Assert.Equal(y, stick.Y, 5);
    }

    [Fact]
    public void The_longest_source_steers_the_gamepad_has_a_dead_zone_and_a_scripted_stick_overrides_them_all()
    {
        InputState.SetKey("Right", true);
        InputState.SetGamepadStick(0f, -0.5f);
        // The keyboard's length of 1 beats the gamepad's 0.5; the two are not added.
        Assert.Equal(new Vector2(1, 0), InputState.Stick);

        InputState.SetKey("Right", false);
        // A bound rather than an exact value, so the test does not fix how the dead zone maps a
        // deflection of 0.5.
        Assert.True(InputState.Stick.Y < -0.4f);

        // Length is about 0.11, inside the dead zone. The next value, 3, is cut back to 1.
        InputState.SetGamepadStick(0.1f, 0.05f);
        Assert.Equal(Vector2.Zero, InputState.Stick);

        InputState.SetGamepadStick(3f, 0f);
        Assert.Equal(new Vector2(1, 0), InputState.Stick);

        // At 0.25 the scripted stick is shorter than the gamepad's 1 and still wins; once cleared,
        // the gamepad's unchanged value shows again.
        InputState.SetScriptedStick(new Vector2(0f, 0.25f));
        Assert.Equal(new Vector2(0f, 0.25f), InputState.Stick);

        InputState.ClearScriptedStick();
        Assert.Equal(new Vector2(1, 0), InputState.Stick);
    }

    [Fact]
    public void A_key_counts_as_pressed_on_the_frame_it_goes_down_and_as_released_on_the_frame_it_comes_up()
    {
        // The differing case of "Escape" and "escape" is deliberate: both must name the same key.
        Watch(() => $"{InputState.WasKeyPressed("Escape")}/{InputState.IsKeyDown("escape")}/{InputState.WasKeyReleased("Escape")}/{InputState.BackPressed}");

        InputState.SetKey("Escape", true);
        Frames(2);
        InputState.SetKey("Escape", false);
        Frames(2);

        Assert.Equal(new[] { "True/True/False/True", "False/True/False/False", "False/False/True/False", "False/False/False/False" }, _seen);
    }

    [Fact]
    public void A_scripted_key_press_lasts_one_frame_even_while_the_device_reports_it_up()
    {
        Watch(() => $"{InputState.WasKeyPressed("Space")}/{InputState.WasKeyReleased("Space")}");

        InputState.SetKey("Space", false);
        // The device's "up" comes first and must not swallow the press. The release follows by
        // itself one frame later, with no SetKey call.
        InputState.PressKey("Space");
        Frames(3);

        Assert.Equal(new[] { "True/False", "False/True", "False/False" }, _seen);
    }

    [Fact]
    public void The_pointer_reports_its_press_and_release_on_the_frames_they_happen()
    {
        Watch(() => $"{InputState.PointerPressed}/{InputState.PointerDown}/{InputState.PointerReleased}");

        InputState.SetPointer(10, 20, true);
        Frames(2);
        InputState.SetPointer(10, 20, false);
        Frames(1);

        Assert.Equal(new[] { "True/True/False", "False/True/False", "False/False/True" }, _seen);
        Assert.Equal(new Vector2(10, 20), InputState.PointerPosition);
    }

    [Fact]
    public void Reset_forgets_every_key_the_pointer_and_the_sticks()
    {
        InputState.SetKey("Up", true);
        // Low on the screen and over no button, so this press also gives the on-screen stick
        // something to forget.
        InputState.SetPointer(5, 900, true);
        InputState.SetScriptedStick(new Vector2(1, 0));
        Frames(1);

        EngineRuntime.Reset();

        Assert.False(InputState.IsKeyDown("Up"));
        Assert.False(InputState.PointerDown);
        Assert.False(InputState.OnScreenStick.IsPressed);
        Assert.Equal(Vector2.Zero, InputState.Stick);
    }
}
