/*
 * Starts the built game as a separate process and judges it from outside: by exit code, console
 * output, the state JSON it writes and the files in its data folder. RunHeadless is the path for
 * runs that must succeed: it plays 60 frames, requires exit code 0 and returns the parsed
 * snapshot. Two runs in one test share a data folder, so the second works on what the first
 * stored. Tests that expect a failing exit code call GameProcess.Run themselves, because
 * RunHeadless would reject it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>The real game, run as a process on a data folder of its own.</summary>
[Collection(nameof(GameProcessTests))]
public sealed class GameProcessTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test, so the GUID gives each test its own folder and no
    /// stored settings leak between tests.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-run-" + Guid.NewGuid().ToString("N"));

    public GameProcessTests() => Directory.CreateDirectory(_folder);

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
    /// Just a path: the constructor makes the parent folder alone. A first run therefore meets no
    /// data folder, and a test that plants a file here has to create it first.
    /// </summary>
    private string DataDir => Path.Combine(_folder, "data");

    private (GameProcess.Outcome Outcome, JsonNode State) RunHeadless(string stateName, string? gameDll = null)
    {
        var state = Path.Combine(_folder, stateName);
        var outcome = GameProcess.Run(gameDll ?? GameProcess.GamePath, "--data-dir", DataDir, "--headless", "--frames", "60", "--state", state);
        // The exit code is checked before the state file is read, so a failed start shows the
        // game's own error text and not a missing-file exception.
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        return (outcome, JsonNode.Parse(File.ReadAllText(state))!);
    }

    /// <summary>
    /// Folds a stage into one string of index, seed, design, size and origin, so comparing two
    /// arrays checks the layouts in order and a mismatch is readable.
    /// </summary>
    private static string[] Designs(JsonNode state) =>
        state["stages"]!.AsArray().Select(s => $"{s!["index"]}/{s["seed"]}/{s["design"]}/{s["width"]}x{s["height"]}/{s["origin"]}").ToArray();

    [Fact]
    public void A_first_run_on_an_empty_data_folder_draws_a_seed_stores_it_and_builds_two_touching_stages_and_a_second_run_repeats_them()
    {
        var (_, first) = RunHeadless("first.json");

        var seed = first["settings"]!["seed"]!.GetValue<int>();
        // Both ends are allowed: InRange is inclusive.
        Assert.InRange(seed, 1, 1238);
        Assert.Equal("Game", first["scene"]!.GetValue<string>());
        var stages = first["stages"]!.AsArray();
        Assert.Equal(2, stages.Count);
        Assert.Equal(0, stages[0]!["index"]!.GetValue<int>());
        Assert.Equal(seed, stages[0]!["seed"]!.GetValue<int>());
        // A stage's seed is the stored seed plus its index, so a drawn seed of 7 gives stages
        // seeded 7 and 8.
        Assert.Equal(seed + 1, stages[1]!["seed"]!.GetValue<int>());
        Assert.Equal(0f, stages[0]!["origin"]!.GetValue<float>());
        // Touching means the first stage's bounds[0] equals the second's bounds[1]. Comparing to 3
        // decimals absorbs float rounding.
        Assert.Equal(stages[0]!["bounds"]![0]!.GetValue<float>(), stages[1]!["bounds"]![1]!.GetValue<float>(), 3);
        var cells = first["settings"]!["cd"]!.GetValue<string>();
        // The "cd" setting holds one character per cell of the first stage: 10 by 20 cells would
        // need 200 characters.
        Assert.Equal(stages[0]!["width"]!.GetValue<int>() * stages[0]!["height"]!.GetValue<int>(), cells.Length);
        Assert.True(first["settings"]!["time"] is not null, "the quit did not store the time of saving");
        Assert.True(File.Exists(Path.Combine(DataDir, "settings.db")));

        // No seed is passed here either, so an equal seed has to come from the store the first run
        // left.
        var (_, second) = RunHeadless("second.json");

        Assert.Equal(seed, second["settings"]!["seed"]!.GetValue<int>());
        Assert.Equal(Designs(first), Designs(second));
    }

    [Fact]
    public void An_unknown_option_exits_with_code_2_naming_it_on_one_line_followed_by_the_usage()
    {
        var outcome = GameProcess.Run(GameProcess.GamePath, "--headless", "--teleport");

        Assert.Equal(2, outcome.ExitCode);
        var lines = outcome.ErrorLines;
        Assert.Equal("unknown option '--teleport'", lines[0]);
        Assert.StartsWith("usage: zandrel", lines[1]);
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var outcome = GameProcess.Run(GameProcess.GamePath, "--help");

        Assert.Equal(0, outcome.ExitCode);
        Assert.StartsWith("usage: zandrel", outcome.Stdout);
    }

    [Fact]
    public void A_broken_content_file_stops_the_game_with_one_clear_line_and_exit_code_1()
    {
        // The content is broken in a private copy, since the other tests start the game from the
        // shared folder.
        var game = GameProcess.CopyGameFolder(Path.Combine(_folder, "game"));
        var stage = Path.Combine(Path.GetDirectoryName(game)!, "content", "stages", "meadow.json");
        // JsonNode.Parse throws on comments by default, so they are skipped. They are lost when
        // the node is written back, which does not matter in the copy.
        var node = JsonNode.Parse(File.ReadAllText(stage), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        // The file stays valid JSON; the value has the wrong type. The error must therefore name
        // the field as well as the file.
        node["chunkSize"] = "wide";
        File.WriteAllText(stage, node.ToJsonString());

        var outcome = GameProcess.Run(game, "--data-dir", DataDir, "--headless", "--frames", "5");

        Assert.Equal(1, outcome.ExitCode);
        var line = Assert.Single(outcome.ErrorLines);
        Assert.Contains("content/stages/meadow.json", line);
        Assert.Contains("chunkSize", line);
        // Stack trace lines in .NET start with this text, so its absence shows that the error was
        // reported without a trace.
        Assert.DoesNotContain("   at ", outcome.Stderr);
        Assert.DoesNotContain("Exception", outcome.Stderr);
    }

    [Fact]
    public void A_garbage_settings_file_is_renamed_aside_untouched_and_the_game_still_starts()
    {
        Directory.CreateDirectory(DataDir);
        var garbage = new byte[4096];
        // The fixed seed yields the same 4096 bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(Path.Combine(DataDir, "settings.db"), garbage);

        var (_, state) = RunHeadless("state.json");

        Assert.InRange(state["settings"]!["seed"]!.GetValue<int>(), 1, 1238);
        Assert.Equal(2, state["stages"]!.AsArray().Count);
        // The end of the new name is left open by the wildcard; Single then demands exactly one
        // renamed file.
        var aside = Directory.GetFiles(DataDir, "settings.db.bad-*");
        var kept = Assert.Single(aside);
        Assert.Equal(garbage, File.ReadAllBytes(kept));
    }
}
