using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.App;
using Torvane.Zandrel.WorldGeneration;

namespace Zandrel.Benchmarks;

/// <summary>
/// Stage swaps as a session meets them: each launch is a fresh process running the real game headless, and each
/// measured iteration is the next swap of that session (the move to the next stage and the frame after it), with a
/// second and a half of play before it. Nothing is warmed up, so the table shows what swaps 1 to 30 cost, once with
/// the runtime's tiered compilation (the default) and once without it (how the game runs). Compare Max and P95.
/// </summary>
[Config(typeof(SessionConfig))]
public class SwapSessionBenchmarks
{
    private const int PLAY_FRAMES = 90;

    private string _dataDir = null!;
    private ZandrelApp _app = null!;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "zandrel-session-" + Guid.NewGuid().ToString("N"));
        var options = Torvane.Zandrel.App.CommandLine.Parse(new[] { "--headless", "--data-dir", _dataDir, "--set", "seed=7" }).Options!;
        _app = ZandrelApp.Start(options, RepositoryPaths.Content);
        for (var i = 0; i < 600; i++)
        {
            _app.Tick(1f / 60f);
            var world = SceneManager.ActiveScene.FindComponents<WorldGenerator>(includeInactive: true).FirstOrDefault()?.ActiveWorld;
            if (world is { ActiveStageInstances.Count: 2 })
            {
                _world = world;
                break;
            }
        }

        if (_world is null) throw new InvalidOperationException("The game scene never built its world.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _app.RequestQuit();
        _app.Shutdown();
        _app.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [IterationSetup]
    public void Play()
    {
        for (var i = 0; i < PLAY_FRAMES; i++) _app.Tick(1f / 60f);
    }

    [Benchmark(Description = "next swap of the session")]
    public void Swap()
    {
        _world.ActiveStageInstances[1].Platform.StageEntranceArea!.Enter();
        _app.Tick(1f / 60f);
    }

    private sealed class SessionConfig : ManualConfig
    {
        public SessionConfig()
        {
            var session = Job.Default.WithStrategy(RunStrategy.ColdStart).WithLaunchCount(5)
                .WithWarmupCount(0).WithIterationCount(30).WithInvocationCount(1).WithUnrollFactor(1);
            AddJob(session.WithEnvironmentVariable("DOTNET_TieredCompilation", "1").WithId("tiered"));
            AddJob(session.WithEnvironmentVariable("DOTNET_TieredCompilation", "0").WithId("not tiered"));
            AddColumn(BenchmarkDotNet.Columns.StatisticColumn.Max, BenchmarkDotNet.Columns.StatisticColumn.P95, BenchmarkDotNet.Columns.StatisticColumn.Median);
        }
    }
}
