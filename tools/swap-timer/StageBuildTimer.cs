using System.Diagnostics;
using System.Globalization;
using Torvane.Engine;
using Torvane.Engine.Storage;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;

namespace Zandrel.SwapTimer;

/// <summary>
/// `swap-timer build [BUILDS] [WARM-UP]`: times building the largest authored stage and returning it to the pool, in
/// this process that is built and run as the game is (ahead-of-time images, no instrumented tier), so the figures are
/// those of the code a player's stage swaps run. After the warm-up builds it builds and returns the stage BUILDS times
/// (seeds 100 to 149 in turn, stage index 6) and prints the median, 95th and worst of each and what each allocated.
/// </summary>
public static class StageBuildTimer
{
    private const int STAGE_INDEX = 6;

    public static int Run(string[] args, string contentDirectory)
    {
        var builds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        var warmUp = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 14;
        EngineRuntime.Reset();
        DVR.Reset();
        var dataDir = Path.Combine(Path.GetTempPath(), "zandrel-stages-" + Guid.NewGuid().ToString("N"));
        var store = SqliteSettingsStore.Open(Path.Combine(dataDir, "settings.db"));
        Settings.Store = store;
        try
        {
            var content = GameContent.Load(contentDirectory);
            var largest = content.Stages.Values.OrderByDescending(s => s.ChunkSize.X * s.ChunkSize.Y).First();
            var world = new World();
            var build = new List<double>(builds);
            var release = new List<double>(builds);
            long buildBytes = 0, releaseBytes = 0;
            for (var i = -warmUp; i < builds; i++)
            {
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                var stage = world.GenerateStage(largest, content.WorldSettings, STAGE_INDEX, 100 + (i + warmUp) % 50, 0);
                var built = Stopwatch.GetTimestamp();
                var afterBuild = GC.GetAllocatedBytesForCurrentThread();
                world.DestroyStage(stage);
                var done = Stopwatch.GetTimestamp();
                if (i < 0) continue;
                build.Add(Stopwatch.GetElapsedTime(start, built).TotalMicroseconds);
                release.Add(Stopwatch.GetElapsedTime(built, done).TotalMicroseconds);
                buildBytes += afterBuild - allocated;
                releaseBytes += GC.GetAllocatedBytesForCurrentThread() - afterBuild;
            }

            Console.WriteLine($"largest stage: {largest.Name}, {largest.ChunkSize.X} x {largest.ChunkSize.Y} = {largest.ChunkSize.X * largest.ChunkSize.Y} blocks, {builds} builds after {warmUp}");
            Console.WriteLine(Line("build", build, buildBytes / builds));
            Console.WriteLine(Line("return to the pool", release, releaseBytes / builds));
            return 0;
        }
        finally
        {
            store.Dispose();
            Settings.Reset();
            EngineRuntime.Reset();
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    private static string Line(string what, List<double> times, long bytes)
    {
        var sorted = times.OrderBy(t => t).ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"{what}: median {sorted[sorted.Length / 2]:0.0} us, p95 {sorted[(int)(sorted.Length * 0.95)]:0.0} us, worst {sorted[^1]:0.0} us, {bytes / 1024.0:0.0} KB each");
    }
}
