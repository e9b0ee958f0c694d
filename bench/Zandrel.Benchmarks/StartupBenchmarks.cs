/*
 * Builds the desktop game in Release once, then times whole runs of it as child processes. Setup
 * does the build and one untimed run; each measured call starts the game again on the same data
 * folder, which Cleanup deletes.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Zandrel.Benchmarks;

/// <summary>
/// Start-up as a whole process: from process start to the first game frame and the normal quit,
/// with <c>--headless --frames 1</c> on a data folder that already holds a save.
/// </summary>
[SimpleJob(warmupCount: 2, iterationCount: 10)]
public class StartupBenchmarks
{
    private string _dll = string.Empty;
    private string _dataDir = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        var build = Process.Start(new ProcessStartInfo("dotnet", $"build -c Release \"{Path.Combine(RepositoryPaths.Root, "src", "Zandrel.Desktop")}\" -v q")
        {
            RedirectStandardOutput = true,
        })!;
        // Draining the output before waiting keeps the build from blocking on a full pipe.
        build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0) throw new InvalidOperationException("Building the game failed.");
        _dll = RepositoryPaths.GameDll("Release");
        _dataDir = Path.Combine(Path.GetTempPath(), "zandrel-bench-" + Guid.NewGuid().ToString("N"));
        // This untimed run fills the new data folder, so that no measured run is the first one on
        // it.
        RunGame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark(Description = "zandrel --headless --frames 1")]
    public int StartToFirstFrameAndQuit() => RunGame();

    /// <summary>
    /// Returns only once the process has exited, so the timing includes runtime start and shutdown.
    /// A non-zero exit code throws, so a failed run never counts as a timing.
    /// </summary>
    private int RunGame()
    {
        using var game = Process.Start(new ProcessStartInfo("dotnet", $"\"{_dll}\" --headless --frames 1 --data-dir \"{_dataDir}\"")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        game.WaitForExit();
        if (game.ExitCode != 0) throw new InvalidOperationException("The game failed: " + game.StandardError.ReadToEnd());
        return game.ExitCode;
    }
}
