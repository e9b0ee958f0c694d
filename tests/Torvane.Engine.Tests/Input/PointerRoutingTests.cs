/*
 * Checks where a pointer press goes and how the on-screen stick turns a drag into a direction.
 * Press and Release set the raw pointer and run one frame, after which the tests read the button,
 * the stick or InputState. Positions are in screen pixels with y growing downwards, while the
 * stick's value has y growing upwards and its base and knob are in reference units of a 540 × 960
 * screen.
 */
using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.Input;

/// <summary>Presses go to interface buttons first and to the on-screen stick otherwise.</summary>
public sealed class PointerRoutingTests : EngineTest
{
    private static OnScreenStick Stick => InputState.OnScreenStick;

    /// <summary>A button covering the bottom-left quarter of a 540 × 960 canvas.</summary>
    private static UIButton BottomLeftButton(out Func<int> clicks)
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>();
        var obj = new GameObject("button");
        obj.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        obj.AddComponent<UIRect>().Stretch(new Vector2(0, 0.75f), new Vector2(0.5f, 1f));
        var button = obj.AddComponent<UIButton>();
        var count = 0;
        button.Clicked += () => count++;
        clicks = () => count;
        return button;
    }

    private void Press(float x, float y)
    {
        InputState.SetPointer(x, y, true);
        Frames(1);
    }

    private void Release(float x, float y)
    {
        InputState.SetPointer(x, y, false);
        Frames(1);
    }

    [Fact]
    public void A_press_on_a_button_holds_it_clicks_it_on_release_over_it_and_never_starts_the_stick()
    {
        var button = BottomLeftButton(out var clicks);

        Press(100, 900);
        Assert.True(button.IsPressed);
        Assert.Same(button, InputState.HeldButton);
        Assert.False(Stick.IsPressed);

        Release(100, 900);
        Assert.Equal(1, clicks());
        Assert.False(button.IsPressed);
        Assert.Equal(Vector2.Zero, InputState.Stick);
    }

    [Fact]
    public void A_press_on_a_button_released_elsewhere_does_not_click_it()
    {
        BottomLeftButton(out var clicks);

        // The press holds the button, but the release at x 400 is outside its 0..270 span, so the
        // hold ends without a click.
        Press(100, 900);
        Release(400, 900);

        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_press_in_the_lower_screen_places_the_base_and_dragging_steers_up_to_full_deflection()
    {
        BottomLeftButton(out _);

        Press(400, 800);
        Assert.True(Stick.IsPressed);
        Assert.Equal(1f, Stick.Opacity);
        Assert.Equal(new Vector2(400, 800), Stick.BasePosition);

        InputState.SetPointer(425, 800, true);
        Frames(1);
        // Full deflection is 50 units from the base, so a drag of 25 gives 0.5.
        Assert.Equal(new Vector2(0.5f, 0f), InputState.Stick);

        InputState.SetPointer(400, 500, true);
        Frames(1);
        // The pointer is 300 above the base, far past the range: the value stops at length 1 and
        // the knob at 50. Up is +1 in the value but -50 in the knob's offset, which follows the
        // screen's axis.
        Assert.Equal(new Vector2(0f, 1f), Stick.Value);
        Assert.Equal(new Vector2(0f, -50f), Stick.KnobOffset);

        Release(400, 500);
        Assert.Equal(Vector2.Zero, Stick.Value);
        Assert.Equal(Vector2.Zero, Stick.KnobOffset);
        Assert.Equal(0f, Stick.Opacity);
        Assert.Equal(Stick.HomePosition, Stick.BasePosition);
    }

    /// <summary>
    /// The limit is at 65 percent of the height, 0.65 × 960 = 624, so 600 is just above the zone
    /// and 630 just inside it.
    /// </summary>
    [Theory]
    [InlineData(300f, 600f, false)]
    [InlineData(300f, 630f, true)]
    [InlineData(300f, 959f, true)]
    public void Only_a_press_in_the_lowest_35_percent_of_the_screen_starts_the_stick(float x, float y, bool starts)
    {
        Press(x, y);

        Assert.Equal(starts, Stick.IsPressed);
    }

    [Fact]
    public void The_movement_range_is_in_reference_units_so_a_larger_screen_needs_a_longer_drag()
    {
        // Twice the reference size, so 50 pixels are 25 units, half of the 50 unit range, and the
        // base at (500, 1800) pixels is reported as (250, 900).
        Screen.SetSize(1080, 1920);

        Press(500, 1800);
        InputState.SetPointer(550, 1800, true);
        Frames(1);

        Assert.Equal(new Vector2(0.5f, 0f), Stick.Value);
        Assert.Equal(new Vector2(25f, 0f), Stick.KnobOffset);
        Assert.Equal(new Vector2(250f, 900f), Stick.BasePosition);
    }

    [Fact]
    public void A_disabled_stick_ignores_presses_and_disabling_it_lets_go()
    {
        Press(300, 900);
        InputState.SetPointer(350, 900, true);
        Frames(1);

        // The drag of 50 stood at full deflection, so the zero read next, with no frame between,
        // comes from disabling alone.
        Stick.Enabled = false;
        Assert.Equal(Vector2.Zero, InputState.Stick);
        Release(350, 900);
        Press(300, 900);

        Assert.False(Stick.IsPressed);
    }
}
