/*
 * Drives the game inside the test process, frame by frame, and checks what scripted input does to
 * buttons, the screen, the stick and the lifecycle notices. A test starts one game through Start,
 * hooks its own button or handlers, then lets RunTo tick to a frame and looks at the shared static
 * state, such as InputState and Screen. Handlers must be attached before the frame their command
 * fires on. The last test reads the statistics file the running app wrote.
 */
using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Lifecycle;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Tests.Support;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.Tests.App;

/// <summary>The game run in this process, headless, with an input script.</summary>
public sealed class ScriptedInputRunTests : IDisposable
{
    /// <summary>
    /// Null until Start is called; Dispose then ends the game.
    /// </summary>
    private ScriptedGame? _game;

    public void Dispose() => _game?.Dispose();

    private ZandrelApp Start(params string[] script)
    {
        _game = ScriptedGame.Start(script, "--set", "seed=7");
        return _game.App;
    }

    /// <summary>
    /// The target is the absolute frame count since the start, not a number of further frames, so
    /// successive calls must name rising targets.
    /// </summary>
    private static void RunTo(ZandrelApp app, int gameFrames)
    {
        while (app.GameFrames < gameFrames) app.Tick(1f / 60f);
    }

    [Fact]
    public void A_scripted_tap_on_a_button_clicks_it_and_a_tap_beside_it_does_not()
    {
        var app = Start("5 tap 0.25 0.5", "9 tap 0.75 0.5");
        var canvas = Canvas("TestCanvas", sortOrder: 100);
        // The inset of 270 leaves the left half of the 540-wide view: a tap at 0.25 lands at 135,
        // inside, and one at 0.75 lands at 405, outside.
        var button = Element(canvas, "Left half", Fill(0, 0, 270, 0)).AddComponent<UIButton>();
        var clicks = new List<int>();
        button.Clicked += () => clicks.Add(app.GameFrames);

        RunTo(app, 12);

        // The tap scripted for frame 5 clicks once the counter reads 6; the one at frame 9 adds
        // nothing.
        Assert.Equal(new[] { 6 }, clicks);
        Assert.False(InputState.PointerDown);
    }

    [Fact]
    public void A_window_command_resizes_the_screen_and_taps_land_in_the_portrait_view_as_before()
    {
        var app = Start("3 window 1280 720", "5 tap 0.25 0.5", "9 tap 0.75 0.5");
        var canvas = Canvas("TestCanvas", sortOrder: 100);
        var button = Element(canvas, "Left half", Fill(0, 0, 270, 0)).AddComponent<UIButton>();
        var clicks = new List<int>();
        button.Clicked += () => clicks.Add(app.GameFrames);

        RunTo(app, 12);

        // The portrait view keeps 540:960 at full height, so 720 × 540 / 960 = 405 wide, centred
        // at (1280 - 405) / 2 = 437.5, cut to 437.
        Assert.Equal((405, 720, 1280, 437), (Screen.Width, Screen.Height, Screen.WindowWidth, Screen.ViewX));
        Assert.Equal(new[] { 6 }, clicks);
    }

    [Fact]
    public void Stick_commands_hold_the_stick_from_their_frame_until_released_and_lifecycle_commands_raise_their_notices()
    {
        var app = Start("4 stick 0.5 -1", "6 stick 0 0", "4 focus lost", "5 pause");
        var notices = new List<string>();
        AppLifecycle.FocusChanged += f => notices.Add($"focus {f}");
        AppLifecycle.PauseChanged += p => notices.Add($"pause {p}");

        RunTo(app, 4);
        // A command for frame 4 acts in the tick that follows a count of 4, so the stick is still
        // at rest here.
        Assert.Equal(Vector2.Zero, InputState.Stick);

        RunTo(app, 5);
        var held = InputState.Stick;
        // The script's (0.5, -1) is about 1.118 long, so it is cut to length 1 while its
        // direction, -1 / 0.5 = -2, stays.
        Assert.Equal(1f, held.Length(), 4);
        Assert.Equal(-2f, held.Y / held.X, 4);

        RunTo(app, 7);
        Assert.Equal(Vector2.Zero, InputState.Stick);
        // A stick of 0 0 gives up the scripted hold altogether rather than holding the centre.
        Assert.Null(InputState.ScriptedStick);
        Assert.Equal(new[] { "focus False", "pause True" }, notices);
    }

    [Fact]
    public void The_screens_reach_the_publishers_statistics_through_the_apps_services()
    {
        var app = Start();
        RunTo(app, 3);

        // The file has one JSON object per line; attributes are appended as raw text only where an
        // event has them.
        var events = File.ReadAllLines(Path.Combine(_game!.DataDirectory, Yazo.DesktopPublisherOptions.STATISTICS_FILE))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Select(e => e.GetProperty("event").GetString() + (e.TryGetProperty("attributes", out var a) ? " " + a.GetRawText() : string.Empty))
            .ToArray();
        Assert.Equal(new[] { "app_loading_show", "self_inGame {\"stage_in\":\"1\"}", "app_home_show" }, events);
    }
}
