using System.Globalization;
using System.Text;
using Torvane.Engine.Input;

namespace Torvane.Zandrel.App;

/// <summary>
/// Scripted input for testers and tools (<c>--input FILE</c>): one command a line, <c>FRAME COMMAND ARGS</c>.
/// Commands: <c>stick X Y</c> (each -1..1; <c>stick 0 0</c> lets go), <c>tap X Y</c> (fractions 0..1 of the window),
/// <c>key NAME</c>, <c>hold NAME</c>, <c>release NAME</c>, <c>pointer X Y down|up</c> (view pixels), <c>pad X Y</c>, <c>type TEXT</c>, <c>char CODE</c>,
/// <c>focus lost</c>, <c>focus gained</c>, <c>pause</c>, <c>resume</c>, <c>window W H</c>, <c>dt SECONDS</c>, <c>quit</c>. Blank lines and lines starting
/// with # are skipped; commands are kept in frame order, lines of the same frame in file order.
/// </summary>
public sealed class InputScript
{
    private InputScript(IReadOnlyList<InputScriptCommand> commands, RecordingHeader? header)
    {
        Commands = commands;
        Header = header;
    }

    public IReadOnlyList<InputScriptCommand> Commands { get; }

    /// <summary>What a recorded run started from, when the script is a recording (<c>--record</c>); null for a hand-written one.</summary>
    public RecordingHeader? Header { get; }

    /// <summary>Far more than any script needs; a path to a device or a huge file stops here instead of filling memory.</summary>
    public const int MAX_FILE_BYTES = 16 * 1024 * 1024;

    /// <summary>Reads a script file; <paramref name="path"/> names it in error messages as given.</summary>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = ReadText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException($"{path}: the input file cannot be read: {ex.Message}", ex);
        }

        using var reader = new StringReader(text);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line) lines.Add(line);
        return Parse(path, lines);
    }

    public static InputScript Parse(string source, IEnumerable<string> lines)
    {
        var commands = new List<InputScriptCommand>();
        var number = 0;
        RecordingHeaderReader? header = null;
        var first = true;
        foreach (var raw in lines)
        {
            number++;
            // Bytes that are not text are never echoed: they could be anything, terminal controls included.
            if (!IsText(raw)) throw new InputScriptException($"{source}:{number}: the line is not text (it holds bytes that are not printable UTF-8)");
            var line = raw.Trim();
            if (line.Length == 0) continue;
            if (first && line == RecordingHeader.MARKER) header = new RecordingHeaderReader();
            first = false;
            if (header is not null && line.StartsWith(RecordingHeader.DIRECTIVE, StringComparison.Ordinal))
            {
                if (header.Read(line[RecordingHeader.DIRECTIVE.Length..]) is { } wrong) throw new InputScriptException($"{source}:{number}: {wrong}");
                continue;
            }

            if (line[0] == '#') continue;
            var error = TryParseLine(line, number, out var command);
            if (error is not null) throw new InputScriptException($"{source}:{number}: {error}");
            commands.Add(command!);
        }

        return new InputScript(commands.OrderBy(c => c.Frame).ToArray(), header?.Build());
    }

    private static string? TryParseLine(string line, int number, out InputScriptCommand? command)
    {
        command = null;
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            return $"'{Shown(parts[0])}' is not a frame number (a whole number of 0 or more)";
        if (parts.Length < 2) return "a command is missing after the frame number";
        var name = parts[1];
        var args = parts.AsSpan(2);
        switch (name.ToLowerInvariant())
        {
            case "stick":
                if (!TryPoint(args, -1f, 1f, out var sx, out var sy)) return "stick takes X Y, two numbers from -1 to 1";
                command = new InputScriptCommand(frame, InputCommandKind.Stick, sx, sy, Line: number);
                return null;
            case "tap":
                if (!TryPoint(args, 0f, 1f, out var tx, out var ty)) return "tap takes X Y, two fractions of the window from 0 to 1";
                command = new InputScriptCommand(frame, InputCommandKind.Tap, tx, ty, Line: number);
                return null;
            case "key":
                if (args.Length != 1) return "key takes one key name, such as Escape, Space, Up or W";
                if (!KeyNames.TryGetName(args[0], out var key)) return $"unknown key '{Shown(args[0])}'";
                command = new InputScriptCommand(frame, InputCommandKind.Key, Key: key, Line: number);
                return null;
            case "hold":
            case "release":
                if (args.Length != 1) return $"{name} takes one key name, such as Escape, Space, Up or W";
                if (!KeyNames.TryGetName(args[0], out var held)) return $"unknown key '{Shown(args[0])}'";
                command = new InputScriptCommand(frame, name.Equals("hold", StringComparison.OrdinalIgnoreCase) ? InputCommandKind.Hold : InputCommandKind.Release, Key: held, Line: number);
                return null;
            case "pointer":
                if (args.Length != 3 || !TryNumber(args[0], -MAX_WINDOW_PIXELS, MAX_WINDOW_PIXELS, out var px) || !TryNumber(args[1], -MAX_WINDOW_PIXELS, MAX_WINDOW_PIXELS, out var py)
                    || args[2].ToLowerInvariant() is not ("down" or "up"))
                    return $"pointer takes X Y in the view's pixels (-{MAX_WINDOW_PIXELS} to {MAX_WINDOW_PIXELS}) and down or up";
                command = new InputScriptCommand(frame, InputCommandKind.Pointer, px, py, Line: number, Down: args[2].Equals("down", StringComparison.OrdinalIgnoreCase));
                return null;
            case "pad":
                if (!TryPoint(args, -1f, 1f, out var gx, out var gy)) return "pad takes X Y, two numbers from -1 to 1";
                command = new InputScriptCommand(frame, InputCommandKind.Pad, gx, gy, Line: number);
                return null;
            case "dt":
                if (args.Length != 1 || !TryNumber(args[0], 0f, MAX_FRAME_SECONDS, out var seconds))
                    return $"dt takes the seconds a frame lasts, from 0 to {MAX_FRAME_SECONDS.ToString(CultureInfo.InvariantCulture)}";
                command = new InputScriptCommand(frame, InputCommandKind.FrameTime, seconds, Line: number);
                return null;
            case "char":
                if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var code) || !IsTypable(code))
                    return "char takes the number of one printable character (32 is a space)";
                command = new InputScriptCommand(frame, InputCommandKind.Type, Key: char.ConvertFromUtf32(code), Line: number);
                return null;
            case "quit":
                if (args.Length != 0) return "quit takes nothing after it";
                command = new InputScriptCommand(frame, InputCommandKind.Quit, Line: number);
                return null;
            case "type":
                if (args.Length != 1) return "type takes one word of text, such as 250";
                command = new InputScriptCommand(frame, InputCommandKind.Type, Key: args[0], Line: number);
                return null;
            case "focus":
                var kind = args.Length == 1 ? args[0].ToLowerInvariant() switch
                {
                    "lost" => InputCommandKind.FocusLost,
                    "gained" => InputCommandKind.FocusGained,
                    _ => (InputCommandKind?)null,
                } : null;
                if (kind is null) return "focus takes lost or gained";
                command = new InputScriptCommand(frame, kind.Value, Line: number);
                return null;
            case "pause":
            case "resume":
                if (args.Length != 0) return $"{name} takes nothing after it";
                command = new InputScriptCommand(frame, name.Equals("pause", StringComparison.OrdinalIgnoreCase) ? InputCommandKind.Pause : InputCommandKind.Resume, Line: number);
                return null;
            case "window":
                if (args.Length != 2 || !TryPixels(args[0], out var width) || !TryPixels(args[1], out var height))
                    return $"window takes W H, two whole numbers of pixels from {MIN_WINDOW_PIXELS} to {MAX_WINDOW_PIXELS}";
                command = new InputScriptCommand(frame, InputCommandKind.Window, width, height, Line: number);
                return null;
            case "probe":
                if (args.Length != 0) return "probe takes nothing after it";
                command = new InputScriptCommand(frame, InputCommandKind.Probe, Line: number);
                return null;
            default:
                return $"unknown command '{Shown(name)}'";
        }
    }

    /// <summary>A word of the line as an error shows it: long words are cut, so the error stays one readable line.</summary>
    private static string Shown(string word) => word.Length <= MAX_SHOWN_CHARS ? word : word[..MAX_SHOWN_CHARS] + "…";

    private const int MAX_SHOWN_CHARS = 40;

    /// <summary>Text is what decoded cleanly (undecodable bytes read as U+FFFD) and holds no control character but the tab.</summary>
    private static bool IsText(string line)
    {
        foreach (var c in line)
        {
            if (c == '\uFFFD' || (char.IsControl(c) && c != '\t')) return false;
        }

        return true;
    }

    private static string ReadText(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > MAX_FILE_BYTES) throw new IOException($"it is larger than {MAX_FILE_BYTES / (1024 * 1024)} MB");
        }

        // A byte order mark is dropped; bytes that are not UTF-8 become U+FFFD, which the line check refuses.
        return new UTF8Encoding(false).GetString(buffer.GetBuffer(), 0, (int)buffer.Length).TrimStart('\uFEFF');
    }

    /// <summary>The longest frame a script may ask for; the window host itself never ticks more than a tenth of a second.</summary>
    public const float MAX_FRAME_SECONDS = 1f;

    private static bool IsTypable(int code) =>
        code is >= 32 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) && !char.IsControl(char.ConvertFromUtf32(code), 0);

    public const int MIN_WINDOW_PIXELS = 100;
    public const int MAX_WINDOW_PIXELS = 8192;

    private static bool TryPixels(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= MIN_WINDOW_PIXELS && value <= MAX_WINDOW_PIXELS;

    private static bool TryPoint(ReadOnlySpan<string> args, float min, float max, out float x, out float y)
    {
        x = 0f;
        y = 0f;
        return args.Length == 2 && TryNumber(args[0], min, max, out x) && TryNumber(args[1], min, max, out y);
    }

    private static bool TryNumber(string text, float min, float max, out float value) =>
        float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value) && value >= min && value <= max;
}
