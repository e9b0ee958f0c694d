using BenchmarkDotNet.Attributes;
using Torvane.Engine.Input;
using Torvane.Zandrel.App;

namespace Zandrel.Benchmarks;

/// <summary>
/// One simulated frame of the game scene while the drill digs: physics step, digging head, mediator, fuel
/// and every other component, headless.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15, invocationCount: 600)]
public class GameFrameBenchmarks
{
    private ZandrelApp _app = null!;
    private string _dataDir = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "zandrel-frame-" + Guid.NewGuid().ToString("N"));
        var parsed = Torvane.Zandrel.App.CommandLine.Parse(["--headless", "--data-dir", _dataDir, "--set", "si=1", "--set", "seed=77"]);
        _app = ZandrelApp.Start(parsed.Options!, RepositoryPaths.Content);
        for (var i = 0; i < 120; i++) _app.Tick(1f / 60f);
        InputState.SetScriptedStick(new System.Numerics.Vector2(0.3f, -1f));
        for (var i = 0; i < 120; i++) _app.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _app.Shutdown();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark(Description = "one game frame while digging")]
    public void Frame() => _app.Tick(1f / 60f);
}
