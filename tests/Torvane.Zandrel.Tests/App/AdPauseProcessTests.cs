/*
 * Plays the built game as a separate headless process with a test interstitial and checks the
 * pause and the save that go with it. Run plays a fixed number of frames to the end and parses the
 * state file written by the game; Start leaves a game running so its database can be read
 * meanwhile. Runs use a fixed seed and the same stick script, and keep their data under one
 * temporary folder that Dispose removes.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>The tester interstitial in the real game: the drill stands still under it and the game is saved when it opens.</summary>
[Collection(nameof(AdPauseProcessTests))]
public sealed class AdPauseProcessTests : IDisposable
{
    /// <summary>
    /// From frame 1 the stick points right and down, and no later line releases it, so the drill
    /// would move at once if nothing paused it.
    /// </summary>
    private const string HELD_STICK = "1 stick 0.6 -1\n";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-adpause-" + Guid.NewGuid().ToString("N"));

    public AdPauseProcessTests() => Directory.CreateDirectory(_folder);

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

    [Fact]
    public void Under_a_five_second_interstitial_the_held_stick_moves_nothing_and_the_drill_digs_once_it_closes()
    {
        // The ad opens with the game scene; 300 frames of 1/60 s are the five seconds it runs.
        var start = Run("start", frames: 2, withAd: true);
        // The three runs start from fresh data folders with the same seed and input, so they
        // differ only in length. Frame 200 is about 3.3 seconds in, still under the ad; frame 500
        // leaves some 200 frames for digging.
        var underAd = Run("under", frames: 200, withAd: true);
        var afterAd = Run("after", frames: 500, withAd: true);

        Assert.Equal("pending", Ad(underAd)["outcome"]!.GetValue<string>());
        // Compared as JSON text, so the coordinates must match exactly and not just closely.
        Assert.Equal(Drill(start)["position"]!.ToJsonString(), Drill(underAd)["position"]!.ToJsonString());
        Assert.Equal(Drill(start)["fuel"]!.GetValue<float>(), Drill(underAd)["fuel"]!.GetValue<float>());
        Assert.True(Drill(underAd)["onPlatform"]!.GetValue<bool>());
        Assert.Equal(0f, underAd["clock"]!["timeScale"]!.GetValue<float>());
        // The ad must be the only pause holder; another one would stop the drill too and hide
        // whether the ad does.
        Assert.Equal(["ad game_win #1"], underAd["clock"]!["pauseHolders"]!.AsArray().Select(h => h!.GetValue<string>()));

        Assert.Equal("Success", Ad(afterAd)["outcome"]!.GetValue<string>());
        Assert.Equal(1f, afterAd["clock"]!["timeScale"]!.GetValue<float>());
        Assert.Empty(afterAd["clock"]!["focusHolders"]!.AsArray());
        Assert.False(Drill(afterAd)["onPlatform"]!.GetValue<bool>());
        // Down is the negative direction, so the drill has to end more than 2 units below its
        // starting height.
        Assert.True(Drill(afterAd)["position"]![1]!.GetValue<float>() < Drill(start)["position"]![1]!.GetValue<float>() - 2f, "the drill did not dig down");
        Assert.True(Drill(afterAd)["fuel"]!.GetValue<float>() < Drill(start)["fuel"]!.GetValue<float>());
    }

    [Fact]
    public void The_mask_is_in_settings_db_while_the_interstitial_is_still_open()
    {
        var data = Path.Combine(_folder, "data");
        // An hour-long ad and no frame limit: only the ad's opening can have saved while the game still runs.
        using var game = Start("--headless", "--data-dir", data, "--input", Script(), "--set", "seed=7", "--set", "yz.testAd=\"game_win\"", "--ads-seconds", "3600");
        try
        {
            // Returns once the mask can be read from outside the game, which shows that it was
            // committed and not just held in memory.
            var saved = WaitForSetting(game, Path.Combine(data, "settings.db"), "cd");

            // Checked after the value was found: quitting saves as well, so an ended game would
            // prove nothing about the ad's opening.
            Assert.False(game.HasExited, "the game quit, so the mask may be the quit's save");
            Assert.Matches("^[01]+$", saved);
            // A mask of zeros only would match the pattern above without showing any dug cell.
            Assert.Contains('1', saved);
            Assert.NotNull(ReadSetting(Path.Combine(data, "settings.db"), "time"));
            Assert.Contains("ad stand-in: game_win opens", File.ReadAllText(Path.Combine(data, "zandrel.log")));
        }
        finally
        {
            // The game has no frame limit and would outlive the test, holding files in the folder
            // that Dispose deletes.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    private static JsonNode Drill(JsonNode state) => state["drill"]!;

    // The banner shows from the start, once the ad SDK is up; the one ad asked for is the tester's interstitial.
    private static JsonNode Ad(JsonNode state) => Assert.Single(state["ads"]!.AsArray(), a => a!["position"]!.GetValue<string>() != "banner")!;

    private string Script()
    {
        var path = Path.Combine(_folder, "stick.txt");
        File.WriteAllText(path, HELD_STICK);
        return path;
    }

    private JsonNode Run(string name, int frames, bool withAd)
    {
        // The state file lies beside the run's data folder, not in it: start.json next to start.
        var state = Path.Combine(_folder, name + ".json");
        string[] args = ["--headless", "--data-dir", Path.Combine(_folder, name), "--frames", frames.ToString(), "--set", "seed=7", "--input", Script(), "--state", state, "--ads-seconds", "5"];
        if (withAd) args = [.. args, "--set", "yz.testAd=\"game_win\""];
        var outcome = GameProcess.Run(GameProcess.GamePath, args);
        // The exit code is checked before parsing, so a failed game shows its error output instead
        // of a missing-file exception.
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        return JsonNode.Parse(File.ReadAllText(state))!;
    }

    private static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(GameProcess.GamePath);
        foreach (var a in args) info.ArgumentList.Add(a);
        var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet could not be started");
        // Both redirected streams are drained in the background; a full pipe buffer would block
        // the game in the middle of a write.
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        return process;
    }

    /// <summary>Reads a string setting from the game's store with a second connection, as soon as it is there.</summary>
    private static string WaitForSetting(Process game, string database, string key)
    {
        var deadline = DateTime.UtcNow.AddMinutes(2);
        // Stops early when the game exits, since no further save can come, and otherwise gives up
        // after two minutes.
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            // A null covers a missing row as well as a database that cannot be read yet, so both
            // lead to another try.
            if (File.Exists(database) && ReadSetting(database, key) is { } value) return value;
            Thread.Sleep(50);
        }

        throw new Xunit.Sdk.XunitException($"\"{key}\" never reached {database} (game exited: {game.HasExited})");
    }

    private static string? ReadSetting(string database, string key)
    {
        try
        {
            // Read-only mode keeps this connection from creating the file ahead of the game.
            // Without pooling, disposing it really closes the file, which would otherwise stay
            // open.
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT value FROM settings WHERE key = $key;";
            select.Parameters.AddWithValue("$key", key);
            // Gives null for a missing row and also for a value not stored as text.
            return select.ExecuteScalar() as string;
        }
        catch (SqliteException)
        {
            // Not created yet, or busy for a moment: ask again.
            return null;
        }
    }
}
