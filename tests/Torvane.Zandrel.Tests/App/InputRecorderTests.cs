/*
 * Feeds the engine's static input by hand, has an InputRecorder write what changed to a file, and
 * loads that file with InputScript to compare the commands. Recorded wraps a session: it opens the
 * recorder, writes the header, runs the given calls and closes the file before loading it. Frame
 * stands for one frame of the app and must be called with rising frame numbers inside that
 * session. The second test skips Frame and asks the recorder for frame times directly.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.Lifecycle;
using Torvane.Engine.Rendering;
using Torvane.Engine.Timing;
using Torvane.Zandrel.App;

namespace Torvane.Zandrel.Tests.App;

/// <summary>The recorder noting the engine's input as the devices feed it, read back as the script an --input run plays.</summary>
public sealed class InputRecorderTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "zandrel-recorder-" + Guid.NewGuid().ToString("N") + ".txt");

    /// <summary>
    /// Input, focus and screen are reached through static members, so the engine is reset before
    /// and after each test to keep held keys or a pointer from carrying over.
    /// </summary>
    public InputRecorderTests() => EngineRuntime.Reset();

    public void Dispose()
    {
        EngineRuntime.Reset();
        File.Delete(_path);
    }

    private readonly FrameLoop _loop = new();

    /// <summary>One frame as the app runs it: the devices feed the input, the recorder notes it first in the frame, the frame ends.</summary>
    private void Frame(InputRecorder recorder, int frame, Action feed)
    {
        // Feeding comes before the tick so that Capture, called from BeforeFrame, finds this
        // frame's input already in place.
        feed();
        void Note() => recorder.Capture(frame);
        _loop.BeforeFrame += Note;
        _loop.Tick(ZandrelApp.FIXED_STEP);
        // The handler belongs to one frame. Left subscribed, it would capture again on later ticks
        // under its old frame number.
        _loop.BeforeFrame -= Note;
        recorder.EndFrame(frame);
    }

    private InputScript Recorded(bool realTime, Action<InputRecorder> session)
    {
        // The block ends before the load, so the recorder is disposed and its file complete when
        // it is read.
        using (var recorder = InputRecorder.Open(_path, realTime))
        {
            recorder.Begin(new RecordingHeader { Random = 5 });
            session(recorder);
        }

        return InputScript.Load(_path);
    }

    [Fact]
    public void Every_change_is_written_on_its_frame_and_nothing_is_written_for_frames_where_nothing_changed()
    {
        var script = Recorded(realTime: false, r =>
        {
            Frame(r, 1, () => InputState.SetPointer(100f, 800f, true));
            // Repeats frame 1 exactly; the expected list has no entry for frame 2.
            Frame(r, 2, () => InputState.SetPointer(100f, 800f, true));
            Frame(r, 3, () => InputState.SetPointer(120.5f, 850f, true));
            Frame(r, 4, () => { InputState.SetPointer(120.5f, 850f, false); InputState.SetKey("Left", true); });
            // The pointer moves with its button up, and the expected list has nothing for frame 5:
            // such a move is not recorded.
            Frame(r, 5, () => InputState.SetPointer(300f, 10f, false));
            // PressKey is a one-frame press, so Escape comes back as a Hold on frame 6 and a
            // Release on frame 7.
            Frame(r, 6, () => { InputState.SetKey("Left", false); InputState.PressKey("Escape"); InputState.SetGamepadStick(0.5f, -0.25f); });
            // The typed text comes back as three commands, "12", a single space and "ab", because
            // a space separates words in a script line and needs a command of its own.
            Frame(r, 7, () => { InputState.AddTypedText("12 ab"); LifecycleHolds.SetFocus(LifecycleHolds.WINDOW, false); Screen.SetWindowSize(720, 960); });
            Frame(r, 8, () => { LifecycleHolds.SetPaused(LifecycleHolds.WINDOW, true); InputState.SetScriptedStick(new Vector2(0f, -1f)); });
            // Finish writes the closing Quit on the frame it is given.
            r.Finish(9);
        });

        Assert.Equal(5, script.Header!.Random);
        // Order within a frame is the recorder's, not the feeding order: on frame 4 the pointer
        // was fed first, yet Hold Left is listed before it.
        Assert.Equal(
            new[]
            {
                "1 Pointer 100 800 True", "3 Pointer 120.5 850 True", "4 Hold Left", "4 Pointer 120.5 850 False", "6 Release Left", "6 Hold Escape",
                "6 Pad 0.5 -0.25 False", "7 Window 720 960 False", "7 FocusLost", "7 Release Escape", "7 Type 12", "7 Type  ", "7 Type ab", "8 Pause", "8 Stick 0 -1 False", "9 Quit",
            },
            script.Commands.Select(Shown).ToArray());
    }

    [Fact]
    public void A_window_runs_frame_times_are_kept_to_the_microsecond_written_when_they_change_and_the_loading_frames_take_the_fixed_step()
    {
        // Filled inside the session, where the recorder exists, and checked after the file has
        // been read back.
        float[] ticked = [];
        var script = Recorded(realTime: true, r =>
        {
            ticked =
            [
                r.FrameSeconds(false, 0, 0.2f),
                r.FrameSeconds(true, 1, 0.0166671234f),
                r.FrameSeconds(true, 2, 0.0166669f),
                r.FrameSeconds(true, 3, 0.033f),
            ];
            r.EndFrame(3);
        });

        // The first call passes false and 0.2 but gets the fixed step. Both 0.0166671234 and
        // 0.0166669 round to 0.016667.
        Assert.Equal(new[] { ZandrelApp.FIXED_STEP, 0.016667f, 0.016667f, 0.033f }, ticked);
        var timeline = new ScriptTimeline(script);
        // Frame 0 has no recorded time, hence null. Frame 2 has no line of its own and keeps the
        // value from frame 1.
        Assert.Equal(new float?[] { null, 0.016667f, 0.016667f, 0.033f }, new[] { 0, 1, 2, 3 }.Select(timeline.SecondsAt).ToArray());
        // One line for 0.016667 on frame 1 and one for 0.033 on frame 3.
        Assert.Equal(2, script.Commands.Count(c => c.Kind == InputCommandKind.FrameTime));
    }

    /// <summary>
    /// Prints the fields a kind uses. Kinds in the last arm also print Down, so a stick or window
    /// line ends in False. The invariant culture keeps the decimal point on any machine.
    /// </summary>
    private static string Shown(InputScriptCommand c) => c.Kind switch
    {
        InputCommandKind.Hold or InputCommandKind.Release or InputCommandKind.Type => $"{c.Frame} {c.Kind} {c.Key}",
        InputCommandKind.FocusLost or InputCommandKind.Pause or InputCommandKind.Quit => $"{c.Frame} {c.Kind}",
        _ => $"{c.Frame} {c.Kind} {c.X.ToString(System.Globalization.CultureInfo.InvariantCulture)} {c.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)} {c.Down}",
    };
}
