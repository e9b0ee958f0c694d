using BenchmarkDotNet.Attributes;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using Torvane.Zandrel.App;

namespace Zandrel.Benchmarks;

/// <summary>
/// Building one frame's draw list of the game scene while the drill digs: the world gathered, culled, clipped by the
/// treasure masks and sorted, and the HUD laid out (with a monospace font, so nothing is painted); shape by shape, and
/// with the settled ground in cached regions as the window builds it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class DrawListBenchmarks
{
    private readonly DrawList _list = new();
    private DrawListBuilder _builder = null!;
    private ZandrelApp _app = null!;
    private string _dataDir = string.Empty;

    /// <summary>Whether the ground comes in cached regions, as the window asks for it.</summary>
    [Params(false, true)]
    public bool CachedGround { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _builder = new DrawListBuilder(new MonospaceTextMeasurer()) { CacheSettledShapes = CachedGround };
        _dataDir = Path.Combine(Path.GetTempPath(), "zandrel-drawlist-" + Guid.NewGuid().ToString("N"));
        var parsed = Torvane.Zandrel.App.CommandLine.Parse(["--headless", "--data-dir", _dataDir, "--set", "si=1", "--set", "seed=77"]);
        _app = ZandrelApp.Start(parsed.Options!, RepositoryPaths.Content);
        for (var i = 0; i < 120; i++) _app.Tick(1f / 60f);
        InputState.SetScriptedStick(new System.Numerics.Vector2(0.3f, -1f));
        for (var i = 0; i < 240; i++) _app.Tick(1f / 60f);
        _builder.Build(_list);
        Console.WriteLine($"// {_list.World.Count} world commands, {_list.Cached.Count} cached shapes, {_list.Clips.Count} clips, {_list.Interface.Count} interface commands");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _app.Shutdown();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark(Description = "one frame's draw list while digging")]
    public int Build()
    {
        _builder.Build(_list);
        return _list.World.Count;
    }
}
