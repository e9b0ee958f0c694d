/*
 * Tests the input script from two sides. The first test writes drawn bytes to a file and calls
 * InputScript.Load directly, accepting a script or a well-formed InputScriptException. The second
 * joins drawn commands with frame numbers into a script and plays it in a whole game process
 * through FuzzedGame. The generators build on each other, Words to Token to Line to File, and
 * static fields are set in textual order, so that order must be kept.
 */
using System.Text;
using CsCheck;
using Torvane.Zandrel.App;
using Xunit.Abstractions;

namespace Torvane.Zandrel.Tests.Fuzz;

/// <summary>
/// The input script fuzzed: files of any bytes read as scripts give a script or one line naming the file and the
/// line; and valid scripts of random taps, keys, sticks, focus changes and window sizes, played in the real game
/// (a monkey at the controls: taps, keys held and let go, the pointer and the pad, frame times), never crash it.
/// </summary>
[Collection(nameof(InputScriptFuzzTests))]
[Trait("Category", "Fuzz")]
public sealed class InputScriptFuzzTests(ITestOutputHelper output)
{
    private static readonly string[] Words =
    [
        "stick", "tap", "key", "type", "focus", "pause", "resume", "window", "probe", "hold", "release", "pointer", "pad", "dt", "char", "quit",
        "lost", "gained", "down", "up", "Escape", "A", "9", "Space",
    ];

    /// <summary>
    /// Number texts sit at the edges of parsing and range: 1.0001 is just over 1, 2147483648 is one
    /// more than an int holds, and ".5" and "5." lack a digit on one side.
    /// </summary>
    private static readonly Gen<string> Token = Gen.Frequency(
        (4, JsonMutation.Pick(Words)),
        (4, JsonMutation.Pick("0", "1", "-1", "0.5", "-0.5", "1.0001", "1e3", "NaN", "∞", "00", "+1", "2147483648", "-0", "100", "8192", "8193", ".5", "5.")),
        (1, Gen.String[0, 8]));

    /// <summary>
    /// Five lines in seven start with a frame number, so many get past that first check and reach
    /// the command words. With no words drawn, the line is a number and a trailing blank.
    /// </summary>
    private static readonly Gen<string> Line = Gen.Frequency(
        (5, Gen.Select(Gen.Int[0, 100_000], Token.Array[0, 4], (frame, words) => frame + " " + string.Join(' ', words))),
        (1, Token.Array[0, 5].Select(words => string.Join(' ', words))),
        (1, JsonMutation.Pick("", "#", "# comment", "\t", "  7 stick 0 0  ")));

    /// <summary>
    /// The last kind adds a byte order mark, Windows line ends and a control character at the end,
    /// around otherwise ordinary lines.
    /// </summary>
    private static readonly Gen<byte[]> File = Gen.Frequency(
        (4, Line.Array[0, 12].Select(lines => Encoding.UTF8.GetBytes(string.Join('\n', lines)))),
        (1, Gen.Byte.Array[0, 200]),
        (1, Line.Array[1, 6].Select(lines => Encoding.UTF8.GetBytes("\uFEFF" + string.Join("\r\n", lines) + "\u0007"))));

    /// <summary>
    /// Unlike Line, this draws known command words with a fitting number of arguments, though some
    /// values are odd, as in "type abc". Invariant formatting keeps the decimal point a point under
    /// any system culture; a comma would change the script.
    /// </summary>
    private static readonly Gen<string> Command = Gen.Frequency(
        (4, Gen.Select(Gen.Float[-1f, 1f], Gen.Float[-1f, 1f], (x, y) => FormattableString.Invariant($"stick {x:0.###} {y:0.###}"))),
        (6, Gen.Select(Gen.Float[0f, 1f], Gen.Float[0f, 1f], (x, y) => FormattableString.Invariant($"tap {x:0.###} {y:0.###}"))),
        (2, JsonMutation.Pick("key Escape", "key Enter", "key Space", "key Backspace", "key Up", "key Tab", "key W", "key 5")),
        (1, JsonMutation.Pick("type 250", "type 99999999999999", "type -1", "type abc")),
        (1, JsonMutation.Pick("focus lost", "focus gained", "pause", "resume", "probe", "hold Left", "release Left", "hold Space", "release Space", "char 65", "char 1604")),
        (2, Gen.Select(Gen.Float[-50f, 600f], Gen.Float[-50f, 1000f], Gen.Bool, (x, y, down) => FormattableString.Invariant($"pointer {x:0} {y:0} {(down ? "down" : "up")}"))),
        (1, Gen.Select(Gen.Float[-1f, 1f], Gen.Float[-1f, 1f], (x, y) => FormattableString.Invariant($"pad {x:0.##} {y:0.##}"))),
        (1, JsonMutation.Pick("dt 0", "dt 0.0166667", "dt 0.1", "dt 0.5", "dt 0.001")),
        (1, Gen.Select(Gen.Int[100, 3000], Gen.Int[100, 3000], (w, h) => $"window {w} {h}")));

    [Fact]
    public void Any_bytes_read_as_a_script_give_a_script_or_one_line_naming_the_file_and_line()
    {
        var count = 0;
        var refused = 0;
        var folder = Path.Combine(Path.GetTempPath(), "zandrel-script-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.FuzzSample(bytes =>
            {
                // Each case gets its own file name, because the long run calls this body on
                // several threads at once.
                var path = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".txt");
                // The full name is needed here: plain File means the generator field above.
                System.IO.File.WriteAllBytes(path, bytes);
                try
                {
                    // Only InputScriptException counts as a refusal. Any other exception, a failed
                    // assertion included, leaves the try block and fails the case.
                    var script = InputScript.Load(path);
                    Assert.All(script.Commands, c => Assert.True(c.Frame >= 0));
                }
                catch (InputScriptException ex)
                {
                    Interlocked.Increment(ref refused);
                    Assert.StartsWith(path + ":", ex.Message, StringComparison.Ordinal);
                    Assert.DoesNotContain(ex.Message, c => char.IsControl(c));
                    // The length includes the path, so a very long temp folder uses up part of the
                    // 300 characters.
                    Assert.True(ex.Message.Length < 300, ex.Message);
                }

                Interlocked.Increment(ref count);
            }, iter: FuzzBudget.Cases(400), print: b => Convert.ToBase64String(b));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        output.WriteLine($"input script files: {count} cases, {refused} refused with one line");
    }

    [Fact]
    public void Random_play_at_the_controls_never_crashes_the_game()
    {
        var count = 0;
        // Frames are drawn independently and written in the order drawn, so a later line may name
        // an earlier frame.
        Gen.Select(Gen.Int[0, 900], Command).Array[10, 40].FuzzSample(commands =>
        {
            var text = string.Join('\n', commands.Select(c => $"{c.Item1} {c.Item2}")) + "\n";
            using var game = new FuzzedGame();
            var script = game.WriteFile("monkey.txt", Encoding.UTF8.GetBytes(text));
            // 1000 frames reach past the highest drawn frame, 900. The gold and treasure check is
            // off, since random taps may do anything in the menus; the crash checks still run.
            game.Run(1000, ["--input", script, "--ads-seconds", "0", "--set", "soil=300"], "script:\n" + text, savedGameKept: false);
            Interlocked.Increment(ref count);
        }, iter: FuzzBudget.ProcessCases(6), threads: 2);
        output.WriteLine($"random play: {count} cases");
    }
}
