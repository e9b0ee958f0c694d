/*
 * Puts the game's data folder on a small disk and checks how it copes when that disk is full or
 * read-only. The first test watches a running game from outside, polling its database and error
 * output while the disk is filled and freed. The second runs the game twice to completion, once to
 * create the settings and once with the disk made read-only. Scripts and state files stay in a
 * temp folder off that disk, so they can be written throughout.
 */
using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>The real game on a small disk of its own: one that fills up while it plays, one that is read-only.</summary>
[Collection(nameof(SmallDiskProcessTests))]
public sealed class SmallDiskProcessTests : IDisposable
{
    private const int DISK_MEGABYTES = 16;
    /// <summary>
    /// Compared before and after the disk gets room again, to tell when saving has resumed.
    /// </summary>
    private const string GAMEPLAY_SECONDS_KEY = "ev.GameplaySeconds";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-fulldisk-" + Guid.NewGuid().ToString("N"));

    public SmallDiskProcessTests() => Directory.CreateDirectory(_folder);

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

    [SmallDiskFact]
    public void A_disk_that_fills_up_during_play_costs_no_progress_once_it_has_room_again()
    {
        // Declared before the game, so it is disposed after it and the process is gone before its
        // disk is.
        using var disk = new SmallDisk(DISK_MEGABYTES);
        var data = Path.Combine(disk.Path, "data");
        var database = Path.Combine(data, "settings.db");
        var script = Path.Combine(_folder, "dig.txt");
        File.WriteAllText(script, "5 stick 0 -1\n");

        using var game = RunningGame.Start("--headless", "--data-dir", data, "--set", "seed=7", "--input", script);
        // Some digging must be in the database before the disk fills, or there would be no saved
        // progress to compare.
        game.WaitUntil(() => SettingsFile.Int(database, "soil") > 0, "the drill digs");
        disk.Fill();
        game.WaitUntil(() => game.Stderr.Contains("cannot be written (database or disk is full)", StringComparison.Ordinal), "the game reports the full disk");
        // Read only after the game has reported the full disk, so a larger value later proves a
        // new write.
        var whileFull = SettingsFile.Int(database, GAMEPLAY_SECONDS_KEY);

        disk.Free();
        game.WaitUntil(() => SettingsFile.Int(database, GAMEPLAY_SECONDS_KEY) > whileFull, "the kept changes land");
        // Killed rather than quit, so what the file holds was saved during play and not by a final
        // save.
        game.Kill();

        // The failure is reported once, not again for each attempt to save.
        Assert.Single(game.ErrorLines, l => l.Contains("Settings file", StringComparison.Ordinal) && l.Contains("cannot be written", StringComparison.Ordinal));
        // A .NET stack trace line starts this way, so this rules out a printed exception.
        Assert.DoesNotContain("   at ", game.Stderr);
        // The soil count must not run ahead of the saved mask, which would mean the two were not
        // kept in step.
        Assert.True(SettingsFile.Int(database, "soil") <= StorageFaultProcessTests.Removed(SettingsFile.Value(database, "cd") as string));
    }

    [SmallDiskFact]
    public void A_read_only_data_folder_starts_on_the_settings_it_holds_with_the_log_on_the_console_and_saves_nothing()
    {
        using var disk = new SmallDisk(DISK_MEGABYTES);
        var data = Path.Combine(disk.Path, "data");
        // Creates the settings while the disk is still writable; seed 7 and 55 gold are what the
        // read-only run will find.
        var first = GameProcess.Run(GameProcess.GamePath, "--headless", "--frames", "5", "--data-dir", data, "--set", "seed=7", "--set", "g=55");
        Assert.True(first.ExitCode == 0, first.Stderr);
        var before = File.ReadAllBytes(Path.Combine(data, "settings.db"));
        disk.SetReadOnly(true);

        var state = Path.Combine(_folder, "state.json");
        var outcome = GameProcess.Run(GameProcess.GamePath, "--headless", "--frames", "60", "--data-dir", data, "--set", "g=66", "--state", state);
        // Made writable before the assertions, so a failing one does not leave the disk read-only
        // when it is disposed.
        disk.SetReadOnly(false);

        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        Assert.DoesNotContain("   at ", outcome.Stderr);
        Assert.Single(outcome.ErrorLines, l => l.Contains("zandrel.log in ", StringComparison.Ordinal) && l.EndsWith("the log goes to the console only.", StringComparison.Ordinal));
        Assert.Single(outcome.ErrorLines, l => l.Contains("is on a read-only medium", StringComparison.Ordinal));
        Assert.Contains(outcome.ErrorLines, l => l.Contains("Zandrel quit after 60 game frames", StringComparison.Ordinal));
        var settings = JsonNode.Parse(File.ReadAllText(state))!["settings"]!;
        // This run was given no seed, so 7 was read from the read-only database, while the gold of
        // 66 is its own override.
        Assert.Equal(7, settings["seed"]!.GetValue<int>());
        Assert.Equal(66, settings["g"]!.GetValue<int>());
        // Compares every byte, so even a write that left the values alone would be noticed.
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(data, "settings.db")));
        // The value comes back as an object holding a long, so the expected number must be a long
        // to be equal.
        Assert.Equal(55L, SettingsFile.Value(Path.Combine(data, "settings.db"), "g"));
    }
}
