using System.Diagnostics;
using System.Globalization;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.App;
using Torvane.Zandrel.WorldGeneration;

namespace Zandrel.SwapTimer;

/// <summary>
/// Times the stage swaps of one session of the real game, headless, in a process that runs as the game does:
/// each swap is the drill entering the next stage and the frame it happens in, after a second and a half of play.
/// Usage: swap-timer [SWAPS] [SEED] [FINGERPRINT-FILE] (or `swap-timer build`, see <see cref="StageBuildTimer"/>). Prints each swap in milliseconds (and the methods the
/// runtime had to compile during it, when any), then the first, median, 95th and worst. With a file, every stage
/// built (the two at start and one a swap) is written to it cell by cell, to compare the stages of two builds.
/// </summary>
public static class Program
{
    private const int PLAY_FRAMES = 90;
    private const float STEP = 1f / 60f;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "build") return StageBuildTimer.Run(args[1..], FindContent());
        var swaps = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 50;
        var seed = args.Length > 1 ? args[1] : "7";
        var fingerprints = args.Length > 2 ? new StreamWriter(args[2]) : null;
        var content = FindContent();
        var dataDir = Path.Combine(Path.GetTempPath(), "zandrel-swaps-" + Guid.NewGuid().ToString("N"));
        var options = CommandLine.Parse(["--headless", "--data-dir", dataDir, "--set", "seed=" + seed]).Options!;
        var app = ZandrelApp.Start(options, content);
        try
        {
            var world = WaitForWorld(app);
            foreach (var built in world.ActiveStageInstances) fingerprints?.Write(StageFingerprint.Of(built));
            var times = new List<double>(swaps);
            for (var i = 0; i < swaps; i++)
            {
                for (var f = 0; f < PLAY_FRAMES; f++) app.Tick(STEP);
                var gcs = GC.CollectionCount(0) + GC.CollectionCount(1) * 100 + GC.CollectionCount(2) * 10000;
                var jitted = System.Runtime.JitInfo.GetCompiledMethodCount();
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                // In the game the entrance swaps from its own Update, so the swap's writes land in the frame's one commit.
                using (app.Store.DeferWrites())
                {
                    world.ActiveStageInstances[1].Platform.StageEntranceArea!.Enter();
                    app.Tick(STEP);
                }
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                jitted = System.Runtime.JitInfo.GetCompiledMethodCount() - jitted;
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                fingerprints?.Write(StageFingerprint.Of(world.ActiveStageInstances[^1]));
                times.Add(ms);
                var collected = GC.CollectionCount(0) + GC.CollectionCount(1) * 100 + GC.CollectionCount(2) * 10000 - gcs;
                var stage = world.ActiveStageInstances[0];
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"swap {i + 1,3}: {ms,7:0.000} ms {allocated / 1024,5} KB  to stage {stage.StageIndex + 1} ({stage.Stage.Name}){(collected > 0 ? $", garbage collections during it: {collected}" : string.Empty)}{(jitted > 0 ? $", methods compiled during it: {jitted}" : string.Empty)}"));
            }

            var sorted = times.OrderBy(t => t).ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{swaps} swaps: first {times[0]:0.000} ms, median {sorted[sorted.Length / 2]:0.000} ms, p95 {sorted[(int)(sorted.Length * 0.95)]:0.000} ms, worst {sorted[^1]:0.000} ms (swap {times.IndexOf(sorted[^1]) + 1})"));
            return 0;
        }
        finally
        {
            fingerprints?.Dispose();
            app.RequestQuit();
            app.Shutdown();
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    private static World WaitForWorld(ZandrelApp app)
    {
        for (var i = 0; i < 600; i++)
        {
            app.Tick(STEP);
            var world = SceneManager.ActiveScene.FindComponents<WorldGenerator>(includeInactive: true).FirstOrDefault()?.ActiveWorld;
            if (world is { ActiveStageInstances.Count: 2 }) return world;
        }

        throw new InvalidOperationException("The game scene never built its world.");
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zandrel.sln"))) return Path.Combine(dir.FullName, "content");
        }

        throw new InvalidOperationException("The swap timer must run inside the repository.");
    }
}
