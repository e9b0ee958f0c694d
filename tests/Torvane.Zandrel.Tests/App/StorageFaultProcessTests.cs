/*
 * Runs the real game as a child process on a data folder of its own and judges it from outside, by
 * exit code, error lines, log and the values left in the settings file. Most tests first seed that
 * file and close it, then put an obstacle in the way: a held folder lock, a held database lock, or
 * a folder where the log should be. Runs with a frame count are waited for to the end; games that
 * must be observed midway are started in the background, polled until a condition holds, and
 * killed.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Torvane.Engine.Storage;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>The real game against a data folder that misbehaves: a second game on it, a lock held by another program, a log that cannot be written.</summary>
[Collection(nameof(StorageFaultProcessTests))]
public sealed class StorageFaultProcessTests : IDisposable
{
    // Steer straight down from the first frames and keep at it: a shaft, soil and the saved cells grow.
    private const string DigScript = "5 stick 0 -1\n";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-faults-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creates only the outer folder; a test that needs the data folder beforehand makes it itself,
    /// directly or through SeededStore.
    /// </summary>
    public StorageFaultProcessTests() => Directory.CreateDirectory(_folder);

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
    public void A_second_game_on_a_folder_another_game_holds_says_so_in_one_line_exits_2_and_touches_nothing()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "zandrel.log"), "earlier run\n");
        // The store is closed at once, so the file is complete and unheld before the folder is
        // locked and printed.
        using (var held = SeededStore()) held.SetInt("g", 100);
        // This test holds the folder the way a running game does.
        Assert.Equal(FolderLockOutcome.Taken, FolderLock.TryTake(Data, DataFolderGuard.LOCK_FILE_NAME, out var holder, out _));
        // Printed after the lock is taken, so the lock file is already part of the picture and
        // cannot count as a change.
        var before = FolderPrint(Data);
        GameProcess.Outcome second;
        using (holder)
        {
            second = GameProcess.Run(GameProcess.GamePath, "--headless", "--frames", "30", "--data-dir", Data, "--set", "g=999", "--state", Path.Combine(_folder, "second.json"));
        }

        Assert.Equal(2, second.ExitCode);
        Assert.Equal([$"The data folder {Data} is in use by another running game."], second.ErrorLines);
        // Had the refused game appended to the log, stored g=999 or added a file, the two prints
        // would differ.
        Assert.Equal(before, FolderPrint(Data));
        Assert.False(File.Exists(Path.Combine(_folder, "second.json")));
    }

    [Fact]
    public void Two_games_started_on_one_folder_never_run_together_so_neither_overwrites_the_other()
    {
        using (var seeded = SeededStore()) seeded.SetInt("g", 100);
        using var first = RunningGame.Start("--headless", "--data-dir", Data, "--set", "seed=7", "--input", Script(DigScript));
        // Dug soil in the file proves that the first game owns the folder and has saved; without
        // this wait the second could start first and take the folder.
        first.WaitUntil(() => SettingsFile.Int(Database, "soil") > 0, "the first game has dug");

        var second = GameProcess.Run(GameProcess.GamePath, "--headless", "--frames", "30", "--data-dir", Data, "--set", "g=150");
        first.Kill();

        Assert.Equal(2, second.ExitCode);
        Assert.Single(second.ErrorLines, l => l.Contains("is in use by another running game", StringComparison.Ordinal));
        // The first game was given no g, so the seeded 100 still stands; 150 would mean the
        // refused game had written.
        Assert.Equal(100L, SettingsFile.Value(Database, "g"));
        // Once the first game has gone, the folder is free again.
        var third = GameProcess.Run(GameProcess.GamePath, "--headless", "--frames", "5", "--data-dir", Data, "--set", "g=150");
        Assert.True(third.ExitCode == 0, third.Stderr);
        Assert.Equal(150L, SettingsFile.Value(Database, "g"));
    }

    [Fact]
    public void A_lock_another_program_holds_on_the_settings_file_lets_the_game_play_on_and_says_so_once()
    {
        using (var seeded = SeededStore()) seeded.SetInt("g", 100);
        var state = Path.Combine(_folder, "locked.json");
        GameProcess.Outcome outcome;
        // The write lock outlasts the whole run, including the game's last attempt to save on
        // quitting.
        using (SettingsFile.HoldWriteLock(Database))
        {
            outcome = GameProcess.Run(GameProcess.GamePath, "--headless", "--frames", "900", "--data-dir", Data,
                "--set", "seed=7", "--set", "g=120", "--input", Script(DigScript), "--state", state);
        }

        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        // A .NET stack trace line starts with this text, so its absence shows that no exception
        // was printed.
        Assert.DoesNotContain("   at ", outcome.Stderr);
        // Exactly one such line is allowed, however many saves fail during the 900 frames.
        Assert.Single(outcome.ErrorLines, l => l.Contains("cannot be written (database is locked)", StringComparison.Ordinal));
        Assert.Single(outcome.ErrorLines, l => l.Contains("changes unsaved (database is locked); they are lost", StringComparison.Ordinal));
        // The game kept everything in memory: the quit snapshot shows what it played, the file what it had before.
        var settings = JsonNode.Parse(File.ReadAllText(state))!["settings"]!;
        Assert.Equal(120, settings["g"]!.GetValue<int>());
        Assert.True(settings["soil"]!.GetValue<int>() > 0);
        Assert.Equal(100L, SettingsFile.Value(Database, "g"));
        // The seeded file never had a soil value, so null means that none of the digging reached
        // it.
        Assert.Null(SettingsFile.Value(Database, "soil"));
    }

    [Fact]
    public void Once_the_other_program_lets_go_of_the_settings_file_everything_kept_in_memory_is_written()
    {
        using (var seeded = SeededStore()) seeded.SetInt("g", 100);
        var log = Path.Combine(Data, "zandrel.log");
        using var game = StartLocked(out var lockHolder, "--set", "g=120");
        // The lock may be released only after the game has reported it; released sooner, the game
        // might never meet a failed write and the test would prove nothing.
        game.WaitUntil(() => game.Stderr.Contains("cannot be written (database is locked)", StringComparison.Ordinal), "the game reports the lock");
        Assert.Equal(100L, SettingsFile.Value(Database, "g"));

        lockHolder.Dispose();
        // The log is looked at last, once both values have landed, because the conditions stop at
        // the first that is false.
        game.WaitUntil(() => SettingsFile.Int(Database, "g") == 120 && SettingsFile.Int(Database, "soil") > 0 && LogHas(log, "takes writes again"), "the kept changes land");
        game.Kill();

        // The game was killed at an arbitrary moment, so soil and cells must agree in the file as
        // it stands: a soil of 12 needs at least 12 removed cells in cd. A missing cd counts as 0
        // and fails, since soil is above 0 by now.
        Assert.True(SettingsFile.Int(Database, "soil") <= Removed(SettingsFile.Value(Database, "cd") as string));
    }

    [Theory]
    [InlineData("a folder named zandrel.log")]
    public void A_log_that_cannot_be_written_leaves_the_log_to_the_console_and_says_so_in_one_line(string what)
    {
        // A folder under the log's name makes opening it as a file fail.
        Directory.CreateDirectory(Path.Combine(Data, "zandrel.log"));

        var outcome = GameProcess.Run(GameProcess.GamePath, "--headless", "--frames", "60", "--data-dir", Data, "--set", "seed=7");

        Assert.True(outcome.ExitCode == 0, $"{what}: {outcome.Stderr}");
        Assert.Single(outcome.ErrorLines, l => l.Contains("zandrel.log in ", StringComparison.Ordinal) && l.EndsWith("the log goes to the console only.", StringComparison.Ordinal));
        Assert.Contains(outcome.ErrorLines, l => l.Contains("Zandrel starting", StringComparison.Ordinal));
        // The closing line also has to reach the console, so logging there must last until the
        // game quits.
        Assert.Contains(outcome.ErrorLines, l => l.Contains("Zandrel quit after 60 game frames", StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", outcome.Stderr);
        Assert.True(Directory.Exists(Path.Combine(Data, "zandrel.log")));
    }

    /// <summary>
    /// Takes the write lock before the game starts, so that its first save already meets it. The
    /// caller has to dispose both the lock and the game.
    /// </summary>
    private RunningGame StartLocked(out IDisposable lockHolder, params string[] extra)
    {
        lockHolder = SettingsFile.HoldWriteLock(Database);
        return RunningGame.Start(["--headless", "--data-dir", Data, "--set", "seed=7", "--input", Script(DigScript), .. extra]);
    }

    /// <summary>A settings file from an earlier run, closed again.</summary>
    private SqliteSettingsStore SeededStore()
    {
        Directory.CreateDirectory(Data);
        return SqliteSettingsStore.Open(Database);
    }

    /// <summary>
    /// Each call overwrites the same file, so one test can have only one script in use at a time.
    /// </summary>
    private string Script(string text)
    {
        var path = Path.Combine(_folder, "script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    private static bool LogHas(string log, string fragment)
    {
        // The running game may still have the log open for writing, so the reader must share write
        // access; a plain File.ReadAllText does not and can fail on it. The log must already
        // exist, or opening it throws.
        using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Contains(fragment, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts dug cells, which are saved as '0': "1001" gives 2, and null gives 0.
    /// </summary>
    internal static int Removed(string? cells) => cells?.Count(c => c == '0') ?? 0;

    /// <summary>
    /// Every file under the folder with its size, time of last change and a hash of its bytes (the lock
    /// file, which the holder keeps closed to readers, without the hash).
    /// </summary>
    private static string[] FolderPrint(string folder) =>
        Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(p => File.Exists(p)
                ? $"{Path.GetRelativePath(folder, p)} {new FileInfo(p).Length} {File.GetLastWriteTimeUtc(p):O} {Hash(p)}"
                : $"{Path.GetRelativePath(folder, p)}/")
            .ToArray();

    /// <summary>
    /// The lock file gets the same dash in both prints, so they stay comparable although the second
    /// is made after the lock is released.
    /// </summary>
    private static string Hash(string path) =>
        Path.GetFileName(path) == DataFolderGuard.LOCK_FILE_NAME ? "-" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
}
