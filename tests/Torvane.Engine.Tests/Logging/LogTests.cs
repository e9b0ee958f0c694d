/*
 * Checks how log messages are flattened to one line and which sinks a message reaches. Log.OneLine
 * is tested directly, then through a real file in a temporary folder, then file, memory and
 * console sinks are compared on the same messages. The sink list and Console.Error are
 * process-wide, so the constructor clears the list, and Dispose clears it again and puts the
 * console writer back.
 */
using Torvane.Engine.Logging;
using Torvane.Engine.Tests.Storage;

namespace Torvane.Engine.Tests.Logging;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Taken before a test redirects Console.Error, so Dispose can restore it.
    /// </summary>
    private readonly TextWriter _console = Console.Error;

    public LogTests() => Log.ClearSinks();

    public void Dispose()
    {
        Log.ClearSinks();
        Console.SetError(_console);
        _folder.Dispose();
    }

    /// <summary>
    /// A run of line breaks and the indentation after it becomes one space, as "gap\n\n\n  after"
    /// becomes "gap after". Breaks at the end vanish, and leading spaces on the first line stay.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData(" leading space stays", " leading space stays")]
    [InlineData("{\n  \"configs\": [\n    { \"channel\": \"def\" }\n  ]\n}\n", "{ \"configs\": [ { \"channel\": \"def\" } ] }")]
    [InlineData("first\r\nsecond\rthird", "first second third")]
    [InlineData("gap\n\n\n  after", "gap after")]
    [InlineData("next\u2028line\u0085end", "next line end")]
    [InlineData("\n", "")]
    public void A_message_that_spans_lines_becomes_one_line(string message, string expected)
    {
        Assert.Equal(expected, Log.OneLine(message));
    }

    [Fact]
    public void The_log_file_holds_one_time_stamped_line_per_message_however_many_lines_the_message_had()
    {
        var path = _folder.File("game.log");
        // The file sink is disposed before the file is read back, so its lines are written out and
        // the file is closed.
        using (var file = new FileLogSink(path))
        {
            Log.AddSink(file);
            Log.Info("get config text: {\n  \"a\": 1,\n  \"b\": 2\n}");
            Log.Error("failed:\n   at Somewhere()\n   at Elsewhere()");
            // A sink written to directly keeps the rule too.
            file.Write(LogLevel.Warning, "direct\nwrite");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // The time at the start differs on each run, so the ends are compared here and the stamp
        // is matched by pattern below.
        Assert.EndsWith("[info] get config text: { \"a\": 1, \"b\": 2 }", lines[0]);
        Assert.EndsWith("[error] failed: at Somewhere() at Elsewhere()", lines[1]);
        Assert.EndsWith("[warn] direct write", lines[2]);
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[", l));
    }

    [Fact]
    public void A_line_meant_for_the_log_file_alone_reaches_the_file_and_memory_but_not_the_console()
    {
        var console = new StringWriter();
        // Redirected before the console sink is built, so the capture works whether the sink takes
        // the writer then or at each write.
        Console.SetError(console);
        var memory = new MemoryLogSink();
        var path = _folder.File("game.log");
        using (var file = new FileLogSink(path))
        {
            Log.AddSink(file);
            Log.AddSink(memory);
            Log.AddSink(new ConsoleLogSink(LogLevel.Warning));

            // Error is above the console sink's Warning threshold, so it is the audience alone
            // that keeps this line off the console. The info note below is held back by its level
            // instead.
            Log.Write(LogLevel.Error, "=====>routine", LogAudience.FileOnly);
            Log.Error("a real failure");
            Log.Warning("a real warning");
            Log.Info("a routine note");
        }

        Assert.Equal("[error] a real failure\n[warn] a real warning\n", console.ToString().Replace("\r\n", "\n"));
        Assert.Equal(new[] { "=====>routine", "a real failure", "a real warning", "a routine note" }, memory.Lines.Select(l => l.Message));
        Assert.Equal(LogLevel.Error, memory.Lines[0].Level);
        Assert.EndsWith("[error] =====>routine", File.ReadAllLines(path)[0]);
    }
}
