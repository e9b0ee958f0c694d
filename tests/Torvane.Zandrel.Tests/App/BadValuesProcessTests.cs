/*
 * Starts the built game with faulty or unusual command-line values, files and content and checks
 * its exit code, its error lines and what it leaves on disk. Values refused before the game starts
 * end with exit code 2, failures after that with 1, and a fallback only warns. Run adds the common
 * headless options and RunOnData also names the data folder, which the constructor leaves
 * uncreated so that its absence shows that nothing started. Small helpers make the pipes, links
 * and plain files the cases need.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Torvane.Engine.Storage;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>The built game handed bad values and awkward paths on its command line, each a real file where the fault lives.</summary>
[Collection(nameof(BadValuesProcessTests))]
public sealed class BadValuesProcessTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-values-" + Guid.NewGuid().ToString("N"));

    public BadValuesProcessTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    /// <summary>
    /// Only the path is formed here. Creating the folder in a test would defeat the checks that the
    /// game never got as far as making it.
    /// </summary>
    private string DataDir => Path.Combine(_folder, "data");

    private string PathOf(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Five frames are enough to start, save and quit. The seed of 7 is what tests look for in the
    /// state to know that it was really written.
    /// </summary>
    private GameProcess.Outcome Run(params string[] extra) =>
        GameProcess.Run(GameProcess.GamePath, ["--headless", "--frames", "5", "--set", "seed=7", .. extra]);

    private GameProcess.Outcome RunOnData(params string[] extra) => Run(["--data-dir", DataDir, .. extra]);

    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--state", "")]
    [InlineData("--screenshot", "")]
    [InlineData("--input", "")]
    public void An_empty_path_is_a_bad_value_named_on_one_line_with_exit_code_2_before_anything_starts(string option, string path)
    {
        // When the data folder is itself the bad value it is passed alone; the other options get a
        // good folder, so only their own path can be refused.
        string[] args = option == "--data-dir" ? [option, path] : ["--data-dir", DataDir, option, path];

        var outcome = Run(args);

        Assert.Equal(2, outcome.ExitCode);
        // The message ends with the option and its placeholder, such as "--data-dir DIR" or
        // "--state FILE".
        Assert.Equal($"{option} takes a path, not an empty value: {option} {(option == "--data-dir" ? "DIR" : "FILE")}", outcome.ErrorLines[0]);
        Assert.StartsWith("usage: zandrel", outcome.ErrorLines[1]);
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void A_named_pipe_as_the_state_file_is_written_into_and_stays_a_pipe()
    {
        var pipe = PathOf("state.pipe");
        MakeFifo(pipe);
        var read = string.Empty;
        // A background reader: should the game replace the pipe instead of writing into it, the reader waits on a
        // pipe no one can reach any more, and must not keep the test run alive.
        var reader = new Thread(() => read = File.ReadAllText(pipe)) { IsBackground = true };
        // Opening a pipe waits for the other end, so the reader has to be under way before the
        // game tries to write. ReadAllText returns once the game closes its end.
        reader.Start();

        var outcome = RunOnData("--state", pipe);

        // Joining also makes the text assigned on the other thread visible here, so it must come
        // before the state is parsed.
        Assert.True(reader.Join(TimeSpan.FromSeconds(30)), $"nothing was written into the pipe; it is now {FileKind.Of(pipe)}");

        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        // Writing a temporary file and renaming it over the path would have left a regular file
        // here.
        Assert.Equal(PathKind.Special, FileKind.Of(pipe));
        var state = JsonNode.Parse(read)!;
        Assert.Equal(7, state["settings"]!["seed"]!.GetValue<int>());
        Assert.False(File.Exists(pipe + ".tmp"));
    }

    [Fact]
    public void Standard_output_as_the_state_file_is_written_into_whatever_it_leads_to()
    {
        // The test reads the game's standard output through a pipe, so /dev/stdout leads to that pipe.
        var outcome = RunOnData("--state", "/dev/stdout");

        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        // The whole output must parse as one JSON document, so any other text printed there would
        // fail the test.
        Assert.Equal(7, JsonNode.Parse(outcome.Stdout)!["settings"]!["seed"]!.GetValue<int>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_symbolic_link_as_the_state_file_is_followed_and_kept(bool targetExists)
    {
        var target = PathOf("real-state.json");
        // Without this the link dangles, and the game has to create the file it points to.
        if (targetExists) File.WriteAllText(target, "old");
        var link = PathOf("state.json");
        // The target is relative, so it is resolved against the link's own folder and not the
        // game's working directory.
        File.CreateSymbolicLink(link, "real-state.json");

        var outcome = RunOnData("--state", link);

        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        // A regular file put in the link's place would have no link target.
        Assert.Equal("real-state.json", new FileInfo(link).LinkTarget);
        Assert.Equal(7, JsonNode.Parse(File.ReadAllText(target))!["settings"]!["seed"]!.GetValue<int>());
    }

    [Theory]
    [InlineData("a folder", "is a folder, not a file")]
    [InlineData("below a file", "is not a folder")]
    [InlineData("a link loop", "cannot be used")]
    public void A_state_path_that_can_never_be_written_is_refused_on_one_line_before_the_game_starts(string kind, string says)
    {
        // Three paths that fail for different reasons: the path is a folder, its parent is a plain
        // file, or its links lead round in a circle.
        var state = kind switch
        {
            "a folder" => Directory.CreateDirectory(PathOf("folder")).FullName,
            "below a file" => Path.Combine(MakeFile("plain.txt"), "state.json"),
            _ => MakeLoop(),
        };

        var outcome = RunOnData("--state", state);

        Assert.Equal(2, outcome.ExitCode);
        var line = Assert.Single(outcome.ErrorLines);
        Assert.StartsWith($"--state {state} ", line);
        Assert.Contains(says, line);
        // The data folder was never made, so the refusal came before the game touched the disk.
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void A_state_file_that_cannot_be_written_at_quit_is_one_error_line_and_a_nonzero_exit()
    {
        // Even the superuser cannot make files in /proc, and the folder above exists, so only the write itself fails.
        var outcome = RunOnData("--state", "/proc/self/zandrel-state.json");

        // The path passed the early checks, so this is a failure while running, with code 1
        // instead of the 2 for a bad value.
        Assert.Equal(1, outcome.ExitCode);
        var line = Assert.Single(outcome.ErrorLines);
        Assert.StartsWith("[error] The state file /proc/self/zandrel-state.json cannot be written: ", line);
        // The settings are saved ahead of the state file, so a failed snapshot does not cost the
        // player's progress.
        Assert.True(File.Exists(Path.Combine(DataDir, "settings.db")), "the game should have run and saved before the snapshot");
    }

    /// <summary>
    /// The value is turned into the entry's own kind before storing: 7.0 becomes the whole number
    /// 7, and true becomes 1.
    /// </summary>
    [Theory]
    [InlineData("g=7.0", "g", 7)]
    [InlineData("g=-12", "g", -12)]
    [InlineData("onb=true", "onb", 1)]
    [InlineData("u_si=3.0", "u_si", 3)]
    public void A_set_value_is_stored_in_the_kind_its_entry_keeps(string set, string key, int stored)
    {
        var state = PathOf("state.json");

        var outcome = RunOnData("--set", set, "--state", state);

        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        var value = JsonNode.Parse(File.ReadAllText(state))!["settings"]![key]!;
        Assert.Equal(System.Text.Json.JsonValueKind.Number, value.GetValueKind());
        // Compared as text, since 7.0 would equal 7 as a number but show that a fraction had been
        // stored.
        Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), value.ToJsonString());
    }

    /// <summary>
    /// A fraction, a word, a number above the int limit of 2147483647, and a 2 for an entry that
    /// only knows 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("g=1.5", "'g' (gold) keeps a whole number")]
    [InlineData("g=lots", "'g' (gold) keeps a whole number")]
    [InlineData("g=99999999999", "'g' (gold) keeps a whole number")]
    [InlineData("u_sp=0.5", "'u_sp' (powerLevel) keeps a whole number")]
    [InlineData("onb=2", "'onb' (onboarding) keeps 0 or 1")]
    public void A_set_value_its_entry_cannot_hold_is_refused_on_one_line_with_exit_code_2_and_nothing_stored(string set, string says)
    {
        var outcome = RunOnData("--set", set, "--state", PathOf("state.json"));

        Assert.Equal(2, outcome.ExitCode);
        var line = Assert.Single(outcome.ErrorLines);
        Assert.StartsWith($"--set {set}: ", line);
        Assert.Contains(says, line);
        // Takes what follows the first equals sign, so for "g=1.5" the line must end with "not
        // '1.5'".
        Assert.EndsWith($"not '{set[(set.IndexOf('=') + 1)..]}'", line);
        // The refusal must come before the database is created, so a bad value cannot leave a
        // half-prepared store.
        Assert.False(File.Exists(Path.Combine(DataDir, "settings.db")));
        Assert.False(File.Exists(PathOf("state.json")));
    }

    [Fact]
    public void Drill_levels_far_past_any_cap_add_up_to_the_largest_level_instead_of_wrapping()
    {
        var state = PathOf("state.json");

        // The three levels are added up: the largest int plus 3 plus 2 would wrap to a negative
        // number in plain int arithmetic, so the sum has to stop at the limit.
        var outcome = RunOnData("--set", $"u_sp={int.MaxValue}", "--set", "u_si=3", "--set", "u_f=2", "--state", state);

        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        var s = JsonNode.Parse(File.ReadAllText(state))!;
        Assert.Equal(int.MaxValue, s["drillLevel"]!.GetValue<int>());
        Assert.Equal(6, s["requiredLevel"]!.GetValue<int>());
    }

    [Fact]
    public void A_chunk_size_past_its_bound_in_a_content_file_stops_start_up_naming_the_file_and_the_field()
    {
        // The edit below is made in a private copy of the game folder, because other tests run the
        // shared build.
        var game = GameProcess.CopyGameFolder(PathOf("game"));
        var stage = Path.Combine(Path.GetDirectoryName(game)!, "content", "stages", "meadow.json");
        var node = JsonNode.Parse(File.ReadAllText(stage))!;
        // The second number is the height in rows, the one the message reports; the width of 12
        // draws no complaint.
        node["chunkSize"] = new JsonArray(12, 150000);
        File.WriteAllText(stage, node.ToJsonString());

        var outcome = GameProcess.Run(game, "--data-dir", DataDir, "--headless", "--frames", "5");

        Assert.Equal(1, outcome.ExitCode);
        var line = Assert.Single(outcome.ErrorLines);
        // The whole line is compared, so the path must be relative to the game folder and the
        // field, the value and the bound must be named.
        Assert.Equal("content/stages/meadow.json: field 'chunkSize' stage 'meadow' is 150000 rows high; a chunk has at most 512", line);
    }

    [Fact]
    public void An_unknown_channel_says_once_that_it_falls_back_to_def_and_a_known_one_says_nothing()
    {
        var unknown = RunOnData("--channel", "nosuch");
        // The known channel gets its own data folder, so the log counted below holds only the
        // lines of the unknown one.
        var known = GameProcess.Run(GameProcess.GamePath, "--headless", "--frames", "5", "--set", "seed=7", "--data-dir", PathOf("oppo-data"), "--channel", "oppo");

        Assert.True(unknown.ExitCode == 0, unknown.Stderr);
        var line = Assert.Single(unknown.ErrorLines);
        Assert.Equal("[warn] channel 'nosuch' has no entry in gameconfig.json; falling back to \"def\"", line);
        // Start-up may ask for the channel more than once; the log must still hold a single
        // fallback line.
        Assert.Single(File.ReadAllLines(Path.Combine(DataDir, "zandrel.log")), l => l.Contains("falling back", StringComparison.Ordinal));
        Assert.True(known.ExitCode == 0, known.Stderr);
        Assert.Empty(known.ErrorLines);
    }

    [Fact]
    public void An_input_line_that_is_not_text_is_named_by_its_number_without_echoing_its_bytes()
    {
        var script = PathOf("input.txt");
        // The bytes FF and FE never occur in UTF-8, so they are added after encoding. They stand
        // on the third line, with the comment line counted, which gives the 3 in the message.
        var bytes = Encoding.UTF8.GetBytes("# taps\n5 tap 0.5 0.5\n7 \u001b[31mjump").Concat(new byte[] { 0xFF, 0xFE, (byte)'\n' }).ToArray();
        File.WriteAllBytes(script, bytes);

        var outcome = RunOnData("--input", script);

        Assert.Equal(2, outcome.ExitCode);
        Assert.Equal(new[] { $"{script}:3: the line is not text (it holds bytes that are not printable UTF-8)" }, outcome.ErrorLines);
        // An escape sequence echoed from the file could recolour or otherwise drive the terminal
        // that shows the error.
        Assert.DoesNotContain('\u001b', outcome.Stderr);
        Assert.DoesNotContain("jump", outcome.Stderr);
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void An_input_path_to_an_endless_device_stops_at_the_size_bound_on_one_line()
    {
        // This device never reaches an end, so the limit has to be applied while reading; waiting
        // for the end of the file would hang or use up memory.
        var outcome = RunOnData("--input", "/dev/zero");

        Assert.Equal(2, outcome.ExitCode);
        Assert.Equal(new[] { "/dev/zero: the input file cannot be read: it is larger than 16 MB" }, outcome.ErrorLines);
    }

    [Fact]
    public void A_normal_start_prints_nothing_and_keeps_the_publisher_routine_lines_in_the_log_file_one_line_each()
    {
        var outcome = RunOnData();

        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        // Both streams must be empty, which means that lines logged as errors by the publisher
        // code below go to the log file only.
        Assert.Equal(string.Empty, outcome.Stderr);
        Assert.Equal(string.Empty, outcome.Stdout);
        var log = File.ReadAllLines(Path.Combine(DataDir, "zandrel.log"));
        Assert.Contains(log, l => l.EndsWith(" [error] =====>Platform.GetChanneldef", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith(" [error] ====获取成功，===>1", StringComparison.Ordinal));
        // A line break inside a logged message would leave a line without time and level and fail
        // here.
        Assert.All(log, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(info|warn|error)\] ", l));
        // The configuration is text of several lines in its file. Finding both channels in this
        // single entry shows that it was folded into one line.
        var config = Assert.Single(log, l => l.Contains("get gameconfig text: ", StringComparison.Ordinal));
        Assert.Contains("\"channel\": \"def\"", config);
        Assert.Contains("\"channel\": \"taptap\"", config);
    }

    private string MakeFile(string name)
    {
        var path = PathOf(name);
        File.WriteAllText(path, "plain");
        return path;
    }

    private string MakeLoop()
    {
        // The first link is made before its target exists, which is allowed; the second closes the
        // circle, so following either one never reaches a file.
        File.CreateSymbolicLink(PathOf("loop-a"), "loop-b");
        File.CreateSymbolicLink(PathOf("loop-b"), "loop-a");
        return PathOf("loop-a");
    }

    private static void MakeFifo(string path)
    {
        // The pipe is made by the system's mkfifo tool, so the test needs a Unix-like system with
        // it on the path.
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
