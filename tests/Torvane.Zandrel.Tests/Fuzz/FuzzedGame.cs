using Torvane.Engine.Storage;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Fuzz;

/// <summary>
/// One whole-game case of a fuzz test: a fresh data folder holding a saved game (gold and treasure that may
/// only grow: no case spends them), the files and options the case brings, a short headless run, and the checks every case must pass.
/// </summary>
public sealed class FuzzedGame : IDisposable
{
    public const int SAVED_GOLD = 4321;
    public const int SAVED_TREASURE = 17;

    public FuzzedGame()
    {
        Folder = Path.Combine(Path.GetTempPath(), "zandrel-fuzz-" + Guid.NewGuid().ToString("N"));
        Data = Path.Combine(Folder, "data");
        Directory.CreateDirectory(Data);
        using var store = SqliteSettingsStore.Open(Database);
        store.SetInt("g", SAVED_GOLD);
        store.SetInt("ta", SAVED_TREASURE);
        store.SetInt("seed", 7);
    }

    public string Folder { get; }

    public string Data { get; }

    public string Database => Path.Combine(Data, "settings.db");

    public void WriteData(string name, string text) => File.WriteAllText(Path.Combine(Data, name), text);

    public void WriteData(string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(Data, name), bytes);

    public string WriteFile(string name, byte[] bytes)
    {
        var path = Path.Combine(Folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Runs the game for <paramref name="frames"/> frames with the case's options and checks what every case must hold.</summary>
    public GameProcess.Outcome Run(int frames, IEnumerable<string> options, string what, bool savedGameKept = true)
    {
        var args = new List<string> { "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Data };
        args.AddRange(options);
        var outcome = GameProcess.Run(GameProcess.GamePath, args.ToArray());
        Survived(outcome, what);
        if (savedGameKept && outcome.ExitCode == 0)
        {
            Assert.True(SettingsFile.Int(Database, "g") >= SAVED_GOLD, $"{what}: the saved gold is gone ({SettingsFile.Value(Database, "g")})");
            Assert.True(SettingsFile.Int(Database, "ta") >= SAVED_TREASURE, $"{what}: the saved treasure is gone");
        }

        return outcome;
    }

    /// <summary>
    /// No crash: exit 0, or 1 or 2 with one line first that says why (a bad option adds the usage after it);
    /// never an unhandled exception, never a stack trace on the console.
    /// </summary>
    public static void Survived(GameProcess.Outcome outcome, string what)
    {
        var lines = outcome.ErrorLines;
        Assert.False(outcome.Stderr.Contains("Unhandled exception", StringComparison.Ordinal), $"{what}: crashed: {outcome.Stderr}");
        Assert.False(lines.Any(l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal) && l.Contains('(')), $"{what}: a stack trace: {outcome.Stderr}");
        Assert.True(outcome.ExitCode is 0 or 1 or 2, $"{what}: exit {outcome.ExitCode}: {outcome.Stderr}");
        if (outcome.ExitCode == 0) return;
        Assert.True(lines.Length >= 1 && lines[0].Trim().Length > 0, $"{what}: exit {outcome.ExitCode} without a line saying why");
        var rest = lines.Skip(1).ToArray();
        Assert.True(rest.Length == 0 || rest[0].StartsWith("usage:", StringComparison.Ordinal), $"{what}: more than one line: {outcome.Stderr}");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }
}
