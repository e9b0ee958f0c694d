/*
 * Plays the built game headless on a temporary data folder, kills it in mid-play and then reads
 * the settings database directly to see what was saved. The digging test keeps one folder through
 * its whole series of kills, so each start continues from what the kill before it left and a
 * surplus would carry on into later checks. The stage test kills once, then lets a short
 * unscripted run restart on the same folder and write its state as JSON for comparison. Both rest
 * on the cell string saved under cd agreeing with the values saved beside it. The test framework
 * builds a new instance for each test, so the two never share a folder.
 */
using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>The real game killed with SIGKILL in the middle of play and started again on the same folder.</summary>
[Collection(nameof(KilledGameProcessTests))]
public sealed class KilledGameProcessTests : IDisposable
{
    private const int CYCLES = 14;
    /// <summary>
    /// Exclusive upper bound: the draw gives 0 to 299 ms, counted from the moment the stage is seen
    /// to be built.
    /// </summary>
    private const int MAX_KILL_DELAY_MS = 300;

    // Down, then down and to either side in turn, so every restart reaches cells the one before left.
    private const string DigScript = """
        5 stick 0 -1
        600 stick 0.8 -1
        1400 stick -0.8 -1
        2400 stick 0.6 -1
        3600 stick -1 -0.4
        5000 stick 1 -0.4
        """;

    // Buy four power and two fuel levels, dig to the obstacle, open it and drop into the next stage.
    private const string NextStageScript = """
        30 stick 1 0
        140 stick 0 0
        200 tap 0.752 0.3625
        204 tap 0.752 0.3625
        208 tap 0.752 0.3625
        212 tap 0.752 0.3625
        216 tap 0.752 0.604
        220 tap 0.752 0.604
        240 stick 0 -1
        1500 stick 0 0
        1520 tap 0.5 0.841
        1700 tap 0.5 0.6625
        """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-killed-" + Guid.NewGuid().ToString("N"));

    public KilledGameProcessTests() => Directory.CreateDirectory(_folder);

    private string Data => Path.Combine(_folder, "data");

    private string Database => Path.Combine(Data, "settings.db");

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
    public void Killing_a_digging_game_at_any_moment_never_leaves_more_soil_than_the_saved_cells_show_removed()
    {
        var script = Script("dig.txt", DigScript);
        var log = Path.Combine(Data, "zandrel.log");
        // The fixed seed repeats the same list of delays on every run, though the exact instant of
        // a kill still shifts with the machine's speed. The delays drawn so far go into the
        // failure message.
        var random = new Random(20261224);
        var moments = new List<int>();
        for (var cycle = 0; cycle < CYCLES; cycle++)
        {
            var delay = random.Next(0, MAX_KILL_DELAY_MS);
            moments.Add(delay);
            // Taken before the start because lines of earlier cycles can still be in the log. With
            // two of them there, the wait below needs a third; merely looking for the line would
            // pass at once and kill a game that had built nothing.
            var before = Count(log, "Generated level with seed: 7");
            using (var game = RunningGame.Start("--headless", "--data-dir", Data, "--set", "seed=7", "--input", script))
            {
                game.WaitUntil(() => Count(log, "Generated level with seed: 7") > before, "the first stage is built");
                Thread.Sleep(delay);
                game.Kill();
            }

            // Read only after the game is dead, so these are the values a restart would find. Soil
            // may lag behind the removed cells, but soil above them would mean income for cells
            // that come back and can be dug again.
            var soil = SettingsFile.Int(Database, "soil");
            var cells = SettingsFile.Value(Database, "cd") as string;
            Assert.True(soil <= StorageFaultProcessTests.Removed(cells),
                $"cycle {cycle}, kills {string.Join(",", moments)} ms after the stage was built: soil {soil}, removed cells {StorageFaultProcessTests.Removed(cells)}");
            // The comparison above holds only within one stage: after a stage change cd would
            // describe fresh cells while soil still counted the old ones.
            Assert.Equal(0L, SettingsFile.Int(Database, "si"));
        }

        // However slow the machine, the last game is killed only once it has dug and saved some soil.
        using (var game = RunningGame.Start("--headless", "--data-dir", Data, "--set", "seed=7", "--input", script))
        {
            game.WaitUntil(() => SettingsFile.Int(Database, "soil") > 0, "the drill digs and saves soil");
            game.Kill();
        }

        var lastSoil = SettingsFile.Int(Database, "soil");
        var lastCells = SettingsFile.Value(Database, "cd") as string;
        Assert.True(lastSoil <= StorageFaultProcessTests.Removed(lastCells),
            $"after the last kill: soil {lastSoil}, removed cells {StorageFaultProcessTests.Removed(lastCells)}");
    }

    [Fact]
    public void A_game_killed_right_after_entering_the_next_stage_restarts_on_that_stage_s_own_cells()
    {
        var script = Script("next.txt", NextStageScript);
        using (var game = RunningGame.Start("--headless", "--data-dir", Data, "--set", "seed=7", "--set", "g=100000",
            "--ads", "nofill", "--ads-seconds", "0", "--input", script))
        {
            // Polls the database while the game runs, so the kill follows as soon as the new stage
            // index is stored.
            game.WaitUntil(() => SettingsFile.Int(Database, "si") == 1, "the drill enters the next stage");
            game.Kill();
        }

        // Must be read before the restart below, which plays on the same folder and may save cells
        // of its own.
        var saved = SettingsFile.Value(Database, "cd") as string;
        Assert.Equal(1L, SettingsFile.Value(Database, "cd.si"));

        var state = Path.Combine(_folder, "restart.json");
        // Neither a seed nor a script is passed, so the stage has to come from the save, and three
        // frames leave little time for play to alter its cells.
        var outcome = GameProcess.Run(GameProcess.GamePath, "--headless", "--frames", "3", "--data-dir", Data, "--state", state);
        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        var stage = JsonNode.Parse(File.ReadAllText(state))!["stages"]![0]!;
        Assert.Equal(1, stage["index"]!.GetValue<int>());
        // The saved string holds one character per cell: a stage 10 wide and 20 high would need
        // 200.
        Assert.Equal(stage["width"]!.GetValue<int>() * stage["height"]!.GetValue<int>(), saved!.Length);
        // The restart removes only what the new stage lost itself: nothing of the shaft dug in the stage above.
        Assert.Equal(saved, stage["cells"]!.GetValue<string>());
        // Allows for the few cells the new stage may lose before the kill; 12 or more counts as
        // the old shaft.
        Assert.True(StorageFaultProcessTests.Removed(saved) < 12, $"the saved cells hold the old stage's shaft: {saved}");
    }

    /// <summary>
    /// Raw string literals take the line ends of the source file, so carriage returns are dropped
    /// to give the game the same script on any checkout.
    /// </summary>
    private string Script(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text.Replace("\r", string.Empty));
        return path;
    }

    /// <summary>
    /// Gives 0 while there is no log, as before the first start. The file is opened with write
    /// sharing because the game may still hold it open for writing while this polls.
    /// </summary>
    private static int Count(string log, string fragment)
    {
        if (!File.Exists(log)) return 0;
        using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var text = reader.ReadToEnd();
        var count = 0;
        for (var i = text.IndexOf(fragment, StringComparison.Ordinal); i >= 0; i = text.IndexOf(fragment, i + 1, StringComparison.Ordinal)) count++;
        return count;
    }
}
