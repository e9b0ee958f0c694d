using BenchmarkDotNet.Attributes;
using Torvane.Zandrel.App;

namespace Zandrel.Benchmarks;

/// <summary>One simulated frame of the game scene with ten bots digging beside the parked drill, headless.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15, invocationCount: 600)]
public class BotFrameBenchmarks
{
    private ZandrelApp _app = null!;
    private string _dataDir = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "zandrel-bots-" + Guid.NewGuid().ToString("N"));
        // A deep stage, so ten bots still have ground to dig through the whole measurement.
        var parsed = Torvane.Zandrel.App.CommandLine.Parse(["--headless", "--data-dir", _dataDir, "--set", "si=6", "--set", "seed=77", "--set", "com=10"]);
        _app = ZandrelApp.Start(parsed.Options!, RepositoryPaths.Content);
        for (var i = 0; i < 240; i++) _app.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _app.Shutdown();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark(Description = "one game frame with ten bots digging")]
    public void Frame() => _app.Tick(1f / 60f);
}
