using System.Globalization;
using System.Numerics;
using System.Text;
using Torvane.Engine.Input;
using Torvane.Engine.Lifecycle;
using Torvane.Engine.Logging;
using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.App;

/// <summary>
/// Writes what the player really does (<c>--record FILE</c>) as an input script: after the header, at the start of each
/// game-scene frame, every change of the window's size, focus and pause, the keys, the pointer, the gamepad stick, a
/// script's stick, the typed text and the frame's length, with the frame number an <c>--input</c> run applies it on.
/// Each frame's lines reach the file at the frame's end, so a crash keeps everything but the frame it happened in.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly bool _realTime;
    private readonly StringBuilder _frame = new();
    private readonly HashSet<string> _keys = new(StringComparer.OrdinalIgnoreCase);
    private long _written;
    private bool _stopped;
    private bool _capturing;
    private bool _pointerDown;
    private Vector2 _pointer;
    private Vector2 _pad;
    private Vector2? _stick;
    private bool _focusLost;
    private bool _paused;
    private int _windowWidth;
    private int _windowHeight;
    private float _seconds = ZandrelApp.FIXED_STEP;

    private InputRecorder(StreamWriter writer, bool realTime)
    {
        _writer = writer;
        _realTime = realTime;
        _windowWidth = Screen.WindowWidth;
        _windowHeight = Screen.WindowHeight;
    }

    /// <summary>The file is made (or emptied) at once, so a path that cannot be written stops start-up before anything runs.</summary>
    /// <param name="realTime">Whether the host's frames last what the real clock says (a window run without a script).</param>
    public static InputRecorder Open(string path, bool realTime)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new InputRecorder(new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n" }, realTime);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"--record {path}: the file cannot be written: {ex.Message}", ex, exitCode: 2);
        }
    }

    public void Begin(RecordingHeader header)
    {
        var text = new StringWriter { NewLine = "\n" };
        header.WriteTo(text);
        Emit(text.ToString());
        Flush();
    }

    /// <summary>
    /// The seconds this frame lasts, written when it changes. A game frame of a window run lasts its real time, kept to the
    /// microsecond so the replay ticks exactly the number written; the loading frames before it take the fixed step, as a replay does.
    /// </summary>
    public float FrameSeconds(bool inGame, int gameFrames, float given)
    {
        if (!inGame) return _realTime ? ZandrelApp.FIXED_STEP : given;
        var seconds = _realTime ? Microseconds(given) : given;
        if (seconds != _seconds)
        {
            _seconds = seconds;
            Line(gameFrames, "dt " + Number(seconds));
        }

        return seconds;
    }

    /// <summary>Notes what changed since the last game frame; runs first in the frame, once the devices and a script have spoken.</summary>
    public void Capture(int gameFrames)
    {
        if (_stopped) return;
        if (!_capturing)
        {
            _capturing = true;
            Log.Info($"recording the player's input from game frame {gameFrames}");
        }

        CaptureWindow(gameFrames);
        CaptureKeys(gameFrames);
        CapturePointer(gameFrames);
        if (InputState.GamepadStickFed != _pad)
        {
            _pad = InputState.GamepadStickFed;
            Line(gameFrames, $"pad {Number(_pad.X)} {Number(_pad.Y)}");
        }

        if (InputState.ScriptedStick != _stick)
        {
            _stick = InputState.ScriptedStick;
            Line(gameFrames, _stick is { } s ? $"stick {Number(s.X)} {Number(s.Y)}" : "stick 0 0");
        }

        CaptureText(gameFrames, InputState.TextFed);
    }

    /// <summary>The frame's lines go to the file; past the script's size limit the recording ends with a quit there.</summary>
    public void EndFrame(int gameFrames)
    {
        if (_stopped || _frame.Length == 0) return;
        if (_written + _frame.Length > InputScript.MAX_FILE_BYTES - STOP_MARGIN)
        {
            _frame.Clear();
            Emit($"{gameFrames.ToString(CultureInfo.InvariantCulture)} quit\n");
            Flush();
            _stopped = true;
            Log.Warning($"The recording reached {InputScript.MAX_FILE_BYTES / (1024 * 1024)} MB at game frame {gameFrames} and stops there; its replay ends there.");
            return;
        }

        Emit(_frame.ToString());
        _frame.Clear();
        Flush();
    }

    /// <summary>The run ends here: the replay quits after as many game frames.</summary>
    public void Finish(int gameFrames)
    {
        if (_stopped) return;
        EndFrame(gameFrames);
        if (_stopped) return;
        Emit($"{gameFrames.ToString(CultureInfo.InvariantCulture)} quit\n");
        Flush();
        _stopped = true;
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException ex)
        {
            Log.Error($"The recording cannot be closed: {ex.Message}");
        }
    }

    private const int STOP_MARGIN = 4096;

    private void CaptureWindow(int frame)
    {
        if (Screen.WindowWidth != _windowWidth || Screen.WindowHeight != _windowHeight)
        {
            _windowWidth = Screen.WindowWidth;
            _windowHeight = Screen.WindowHeight;
            var w = Math.Clamp(_windowWidth, InputScript.MIN_WINDOW_PIXELS, InputScript.MAX_WINDOW_PIXELS);
            var h = Math.Clamp(_windowHeight, InputScript.MIN_WINDOW_PIXELS, InputScript.MAX_WINDOW_PIXELS);
            Line(frame, $"window {w} {h}");
        }

        var focusLost = LifecycleHolds.FocusHolders.Contains(LifecycleHolds.WINDOW);
        if (focusLost != _focusLost)
        {
            _focusLost = focusLost;
            Line(frame, focusLost ? "focus lost" : "focus gained");
        }

        var paused = LifecycleHolds.PauseHolders.Contains(LifecycleHolds.WINDOW);
        if (paused != _paused)
        {
            _paused = paused;
            Line(frame, paused ? "pause" : "resume");
        }
    }

    private void CaptureKeys(int frame)
    {
        var down = InputState.KeysDownFed();
        foreach (var key in _keys.Where(k => !down.Contains(k, StringComparer.OrdinalIgnoreCase)).OrderBy(k => k, StringComparer.Ordinal).ToArray())
        {
            _keys.Remove(key);
            Line(frame, "release " + key);
        }

        foreach (var key in down)
        {
            if (_keys.Add(key)) Line(frame, "hold " + key);
        }
    }

    /// <summary>The pointer counts only while its button is down and where it goes up: nothing reads where it wanders in between.</summary>
    private void CapturePointer(int frame)
    {
        var down = InputState.PointerButtonDown;
        var at = InputState.PointerPosition;
        if (down == _pointerDown && (!down || at == _pointer)) return;
        _pointerDown = down;
        _pointer = at;
        Line(frame, $"pointer {Number(at.X)} {Number(at.Y)} {(down ? "down" : "up")}");
    }

    /// <summary>Words go as <c>type</c>, the blanks between them as <c>char</c>; control characters are not text and are left out.</summary>
    private void CaptureText(int frame, string text)
    {
        var word = new StringBuilder();
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune) || Rune.IsControl(rune))
            {
                FlushWord(frame, word);
                if (!Rune.IsControl(rune)) Line(frame, "char " + rune.Value.ToString(CultureInfo.InvariantCulture));
                continue;
            }

            word.Append(rune.ToString());
        }

        FlushWord(frame, word);
    }

    private void FlushWord(int frame, StringBuilder word)
    {
        if (word.Length == 0) return;
        Line(frame, "type " + word);
        word.Clear();
    }

    private void Line(int frame, string command)
    {
        if (_stopped) return;
        _frame.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(command).Append('\n');
    }

    private void Emit(string text)
    {
        try
        {
            _writer.Write(text);
            _written += Encoding.UTF8.GetByteCount(text);
        }
        catch (IOException ex)
        {
            Stop(ex);
        }
    }

    private void Flush()
    {
        try
        {
            _writer.Flush();
        }
        catch (IOException ex)
        {
            Stop(ex);
        }
    }

    private void Stop(IOException ex)
    {
        if (_stopped) return;
        _stopped = true;
        Log.Error($"The recording cannot be written any more and stops: {ex.Message}");
    }

    private static float Microseconds(float seconds) =>
        float.Parse(Math.Round((double)seconds, 6).ToString("0.######", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
