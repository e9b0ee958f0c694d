/*
 * Exercises the tap, slide and wait helpers inherited from ScreenTest against a small scene of two
 * overlapping buttons. The constructor builds that scene and runs one frame, so a test starts with
 * the frame count at 1 and an empty click list. Clicks are read back from _clicks, while the text
 * of a failed step is caught by FailureOf and compared whole, so rewording a helper's message
 * breaks the matching test here.
 */
using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Tests.Support.Screens;
using Xunit.Sdk;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>The steps screen tests are written in: taps that only reach what a finger would, and waits that fail clearly.</summary>
public sealed class ScreenStepsTests : ScreenTest
{
    private UIButton _under = null!;
    private UIButton _cover = null!;
    private readonly List<string> _clicks = new();

    public ScreenStepsTests()
    {
        // Both buttons are centred on the same point and Top has the higher sort order, so a tap
        // at the centre of Under lands on Cover, although Under is twice as wide and high.
        BuiltScene.Load("Steps", () =>
        {
            var hud = Canvas("Hud", sortOrder: 10);
            _under = Button(hud, "Under", At(0.5f, 0.5f, 200, 80));
            var top = Canvas("Top", sortOrder: 50);
            _cover = Button(top, "Cover", At(0.5f, 0.5f, 100, 40));
        });
        Run();
    }

    private UIButton Button(GameObject canvas, string name, Action<UIRect> place)
    {
        // The name ends up both in the object path, as in 'Hud/Under', and in the click log, so
        // the tests can match either.
        var button = Image(canvas, name, place, Rgba.White).GameObject.AddComponent<UIButton>();
        button.Clicked += () => _clicks.Add(name);
        return button;
    }

    /// <summary>
    /// Assert.Throws wants exactly FailException, so a helper that breaks with another exception,
    /// such as a null reference, fails the test.
    /// </summary>
    private static string FailureOf(Action step) => Assert.Throws<FailException>(step).Message;

    [Fact]
    public void A_tap_clicks_the_button_on_top_once_on_the_frame_the_finger_lifts()
    {
        var before = Frames.Count;

        Tap(_cover);

        Assert.Equal(new[] { "Cover" }, _clicks);
        Assert.Equal(before + 2, Frames.Count);
        Assert.True(Screen.IsClickable(_cover));
        Assert.False(Screen.IsClickable(_under));
    }

    [Fact]
    public void A_press_that_slides_off_the_button_before_lifting_clicks_nothing()
    {
        // The finger goes down on Cover and lifts at (5, 5), outside both buttons. The returned
        // button is the one first pressed, not one under the lift.
        var pressed = Pointer.Slide(ScreenReader.CentreOf(_cover), new Vector2(5, 5));

        Assert.Same(_cover, pressed);
        Assert.Empty(_clicks);
        Assert.False(_cover.IsPressed);
    }

    [Fact]
    public void A_tap_on_a_covered_button_reaches_the_one_on_top_and_the_step_fails_naming_it()
    {
        var message = FailureOf(() => Tap(_under));

        Assert.Equal("the tap on 'Hud/Under' (covered) reached 'Top/Cover'", message);
        Assert.Equal(new[] { "Cover" }, _clicks);
    }

    [Fact]
    public void A_button_that_goes_away_while_the_finger_is_on_it_is_not_clicked_and_the_step_fails_saying_so()
    {
        // The hook runs ahead of a frame, so Cover is switched off after the press has registered
        // and before the lift is handled.
        Frames.Loop.BeforeFrame += () =>
        {
            if (InputState.HeldButton == _cover) _cover.GameObject.SetActive(false);
        };

        var message = FailureOf(() => Tap(_cover));

        Assert.Equal("the tap on 'Top/Cover' pressed it but clicked it 0 times", message);
        Assert.Empty(_clicks);
    }

    public enum Blocked
    {
        Hidden,
        Disabled,
        LockedGroup,
    }

    [Theory]
    [InlineData(Blocked.Hidden, "hidden")]
    [InlineData(Blocked.Disabled, "disabled")]
    [InlineData(Blocked.LockedGroup, "locked by its group")]
    public void A_tap_on_a_button_that_cannot_take_it_clicks_nothing_and_the_step_fails_saying_why(Blocked blocked, string why)
    {
        switch (blocked)
        {
            case Blocked.Hidden:
                _cover.GameObject.SetActive(false);
                break;
            case Blocked.Disabled:
                _cover.Interactable = false;
                break;
            case Blocked.LockedGroup:
                _cover.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
        }

        // With Under still there, the tap could fall through to it and the message would name
        // Under instead of saying that no button was reached.
        _under.GameObject.SetActive(false);

        var message = FailureOf(() => Tap(_cover));

        Assert.Equal($"the tap on 'Top/Cover' ({why}) reached no button", message);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Waiting_for_a_condition_that_never_holds_fails_naming_the_condition_and_the_frames_run()
    {
        Run(3);
        // The total is 1 frame from the constructor, 3 run above and 12 spent waiting: 16. The
        // quoted condition is the lambda's own source text, so editing the lambda means editing
        // the expected message.
        var message = FailureOf(() => RunUntil(() => _clicks.Count > 0, 12));

        Assert.Equal("still waiting for `() => _clicks.Count > 0` after 12 frames (16 frames since the screen was built)", message);
    }

    [Fact]
    public void Waiting_for_a_condition_stops_on_the_frame_it_holds()
    {
        var frames = RunUntil(() => Frames.Count >= 7, 20);

        Assert.Equal(6, frames);
        Assert.Equal(7, Frames.Count);
    }

    [Fact]
    public void The_screen_reads_the_drawn_buttons_in_drawing_order_and_leaves_out_hidden_ones()
    {
        Assert.Equal(new[] { _under, _cover }, Screen.Buttons());

        _under.GameObject.SetActive(false);

        Assert.Equal(new[] { _cover }, Screen.Buttons());
        // Lookup by path still finds a hidden button, unlike the list of drawn ones.
        Assert.Same(_under, Screen.Button("Hud/Under"));
    }
}
