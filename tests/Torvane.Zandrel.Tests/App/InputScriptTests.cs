/*
 * Checks the text format of input scripts: which lines become commands, how bad lines are
 * reported, and in what order commands come out. Most tests hand lines straight to
 * InputScript.Parse with a made-up file name, which is used just for messages. One test writes raw
 * bytes to a temporary file and goes through InputScript.Load, because broken UTF-8 cannot be
 * expressed as ready-made strings. The last test covers the command-line option that names a
 * script.
 */
using Torvane.Zandrel.App;

namespace Torvane.Zandrel.Tests.App;

public sealed class InputScriptTests
{
    /// <summary>
    /// Fields a command does not use stay 0 or null. A single number, as in dt, goes into X.
    /// Command and key names ignore case, and keys come out in one spelling: "LEFT" gives "Left".
    /// Spaces and tabs both separate words, also at the start and end of a line.
    /// </summary>
    [Theory]
    [InlineData("10 stick 0.5 -1", 10, InputCommandKind.Stick, 0.5f, -1f, null)]
    [InlineData("0 stick 0 0", 0, InputCommandKind.Stick, 0f, 0f, null)]
    [InlineData("  7\ttap 0.25  1 ", 7, InputCommandKind.Tap, 0.25f, 1f, null)]
    [InlineData("3 key escape", 3, InputCommandKind.Key, 0f, 0f, "Escape")]
    [InlineData("3 key w", 3, InputCommandKind.Key, 0f, 0f, "W")]
    [InlineData("4 focus lost", 4, InputCommandKind.FocusLost, 0f, 0f, null)]
    [InlineData("4 focus gained", 4, InputCommandKind.FocusGained, 0f, 0f, null)]
    [InlineData("5 pause", 5, InputCommandKind.Pause, 0f, 0f, null)]
    [InlineData("6 RESUME", 6, InputCommandKind.Resume, 0f, 0f, null)]
    [InlineData("2 window 1280 720", 2, InputCommandKind.Window, 1280f, 720f, null)]
    [InlineData("3600 probe", 3600, InputCommandKind.Probe, 0f, 0f, null)]
    [InlineData("2 window 100 8192", 2, InputCommandKind.Window, 100f, 8192f, null)]
    [InlineData("9 type -250", 9, InputCommandKind.Type, 0f, 0f, "-250")]
    [InlineData("3 hold left", 3, InputCommandKind.Hold, 0f, 0f, "Left")]
    [InlineData("4 release LEFT", 4, InputCommandKind.Release, 0f, 0f, "Left")]
    [InlineData("5 pad 0.25 -1E-05", 5, InputCommandKind.Pad, 0.25f, -1E-05f, null)]
    [InlineData("6 dt 0.016667", 6, InputCommandKind.FrameTime, 0.016667f, 0f, null)]
    [InlineData("6 dt 0", 6, InputCommandKind.FrameTime, 0f, 0f, null)]
    [InlineData("8 char 32", 8, InputCommandKind.Type, 0f, 0f, " ")]
    [InlineData("9 quit", 9, InputCommandKind.Quit, 0f, 0f, null)]
    public void A_good_line_becomes_one_command(string line, int frame, InputCommandKind kind, float x, float y, string? key)
    {
        var command = Assert.Single(InputScript.Parse("input.txt", [line]).Commands);

        // The 1 is the line number in the script, counted from 1. Down is left out and so keeps
        // its default.
        Assert.Equal(new InputScriptCommand(frame, kind, x, y, key, 1), command);
    }

    /// <summary>
    /// Unlike tap, which takes fractions of the window, pointer takes pixels, and these may be
    /// negative: -12 lies outside the view's edge.
    /// </summary>
    [Theory]
    [InlineData("2 pointer 270 864.5 down", 270f, 864.5f, true)]
    [InlineData("2 pointer -12 0 UP", -12f, 0f, false)]
    public void A_pointer_line_puts_the_pointer_in_view_pixels_with_its_button_down_or_up(string line, float x, float y, bool down)
    {
        var command = Assert.Single(InputScript.Parse("input.txt", [line]).Commands);

        Assert.Equal(new InputScriptCommand(2, InputCommandKind.Pointer, x, y, null, 1, down), command);
    }

    [Theory]
    [InlineData("3 jump", "unknown command 'jump'")]
    [InlineData("x stick 0 0", "'x' is not a frame number (a whole number of 0 or more)")]
    [InlineData("-1 pause", "'-1' is not a frame number (a whole number of 0 or more)")]
    [InlineData("12", "a command is missing after the frame number")]
    [InlineData("1 stick 0.5", "stick takes X Y, two numbers from -1 to 1")]
    [InlineData("1 stick 1.5 0", "stick takes X Y, two numbers from -1 to 1")]
    [InlineData("1 stick NaN 0", "stick takes X Y, two numbers from -1 to 1")]
    [InlineData("1 tap -0.1 0.5", "tap takes X Y, two fractions of the window from 0 to 1")]
    [InlineData("1 tap 0.5 0.5 0.5", "tap takes X Y, two fractions of the window from 0 to 1")]
    [InlineData("1 key Hyper", "unknown key 'Hyper'")]
    [InlineData("1 key", "key takes one key name, such as Escape, Space, Up or W")]
    [InlineData("1 focus", "focus takes lost or gained")]
    [InlineData("1 focus away", "focus takes lost or gained")]
    [InlineData("1 pause now", "pause takes nothing after it")]
    [InlineData("1 key Supercalifragilisticexpialidocious-and-then-some", "unknown key 'Supercalifragilisticexpialidocious-and-t…'")]
    [InlineData("7 \u001b[31mjump", NOT_TEXT)]
    [InlineData("7 pause\u0000", NOT_TEXT)]
    [InlineData("7 tap 0.5 0.5\f", NOT_TEXT)]
    [InlineData("7 ju\uFFFDmp", NOT_TEXT)]
    [InlineData("7 pause\u0085", NOT_TEXT)]
    [InlineData("1 window 1280", "window takes W H, two whole numbers of pixels from 100 to 8192")]
    [InlineData("1 window 99 720", "window takes W H, two whole numbers of pixels from 100 to 8192")]
    [InlineData("1 window 1280 8193", "window takes W H, two whole numbers of pixels from 100 to 8192")]
    [InlineData("1 window 1280.5 720", "window takes W H, two whole numbers of pixels from 100 to 8192")]
    [InlineData("1 hold", "hold takes one key name, such as Escape, Space, Up or W")]
    [InlineData("1 release Hyper", "unknown key 'Hyper'")]
    [InlineData("1 pointer 10 10", "pointer takes X Y in the view's pixels (-8192 to 8192) and down or up")]
    [InlineData("1 pointer 10 10 pressed", "pointer takes X Y in the view's pixels (-8192 to 8192) and down or up")]
    [InlineData("1 pointer 9000 10 up", "pointer takes X Y in the view's pixels (-8192 to 8192) and down or up")]
    [InlineData("1 pad 2 0", "pad takes X Y, two numbers from -1 to 1")]
    [InlineData("1 dt -0.1", "dt takes the seconds a frame lasts, from 0 to 1")]
    [InlineData("1 dt 2", "dt takes the seconds a frame lasts, from 0 to 1")]
    [InlineData("1 char 7", "char takes the number of one printable character (32 is a space)")]
    [InlineData("1 char 55296", "char takes the number of one printable character (32 is a space)")]
    [InlineData("1 quit now", "quit takes nothing after it")]
    public void A_malformed_line_is_reported_with_the_file_and_its_line_number(string line, string message)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse("input.txt", ["# a comment", "", line, "9 pause"]));

        Assert.Equal($"input.txt:3: {message}", error.Message);
    }

    /// <summary>
    /// A constant, because attribute arguments must be known at compile time; the file test below
    /// expects the same message.
    /// </summary>
    private const string NOT_TEXT = "the line is not text (it holds bytes that are not printable UTF-8)";

    [Fact]
    public void A_script_file_with_bytes_that_are_not_utf8_is_named_by_line_and_a_byte_order_mark_or_tabs_are_fine()
    {
        var path = Path.Combine(Path.GetTempPath(), "zandrel-script-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "1\tpause\r\n"u8.ToArray(), .. "2 resume\n4 tap "u8.ToArray(), 0xC3, 0x28, .. "\n"u8.ToArray()]);
            var error = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
            Assert.Equal($"{path}:3: {NOT_TEXT}", error.Message);

            // The same start without the broken line must load, which shows that the mark, the tab
            // and the mixed line endings were not the cause of the error.
            File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "1\tpause\r\n2 resume\n"u8.ToArray()]);
            Assert.Equal(new[] { InputCommandKind.Pause, InputCommandKind.Resume }, InputScript.Load(path).Commands.Select(c => c.Kind));
        }
        finally
        {
            // In a finally block, so the temporary file is removed when an assertion fails too.
            File.Delete(path);
        }
    }

    [Fact]
    public void Blank_lines_and_comments_are_skipped_and_commands_are_sorted_by_frame_keeping_the_file_order_within_a_frame()
    {
        var script = InputScript.Parse("input.txt", ["# warm up", "20 key Space", "", "5 stick 1 0", "   # indented comment", "5 tap 0.5 0.5", "0 pause"]);

        Assert.Equal(
            new[] { (0, InputCommandKind.Pause, 7), (5, InputCommandKind.Stick, 4), (5, InputCommandKind.Tap, 6), (20, InputCommandKind.Key, 2) },
            script.Commands.Select(c => (c.Frame, c.Kind, c.Line)).ToArray());
    }

    [Fact]
    public void The_command_line_records_the_input_file_as_given()
    {
        // The path stays relative and the file need not exist: parsing the options does not open
        // it.
        var options = CommandLine.Parse(["--input", "scripts/tap.txt"]).Options!;

        Assert.Equal("scripts/tap.txt", options.InputPath);
        // A missing value is returned as an error text, not thrown.
        Assert.Equal("--input needs a value: --input FILE", CommandLine.Parse(["--input"]).Error);
    }
}
