using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.WorldGeneration;

namespace Zandrel.Benchmarks;

/// <summary>
/// The move to the next stage: destroy the old current stage, show the one entered, build the next below it
/// and hide it — what the stage entrance does when the drill drops in.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Jobs))]
public class StageSwapBenchmarks
{
    private BenchmarkGame _game = null!;
    private GameContent _content = null!;
    private World _world = null!;
    private int _index;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchmarkGame();
        _content = _game.Content;
        _world = new World();
        _world.AddStage(_world.GenerateStage(Pick(0), _content.WorldSettings, 0, 100, 0));
        var next = _world.GenerateStageAtEnd(Pick(1), _content.WorldSettings, 1, 101);
        next.Hide();
        _world.AddStage(next);
        for (var i = 0; i < 10; i++) Swap();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
    }

    [Benchmark(Description = "swap to the next stage")]
    public void Swap()
    {
        _world.RemoveStage(_world.ActiveStageInstances[0]);
        _world.ActiveStageInstances[0].Show();
        var index = 2 + _index++;
        var next = _world.GenerateStageAtEnd(Pick(index), _content.WorldSettings, index, 100 + index);
        _world.AddStage(next);
        next.Hide();
    }

    /// <summary>The designs in the order stages come, largest ones included.</summary>
    private Stage Pick(int index)
    {
        var stages = _content.Stages.Values.OrderBy(s => s.Name, StringComparer.Ordinal).ToArray();
        return stages[index % stages.Length];
    }

    /// <summary>Both jobs of <see cref="StageJobs"/>: the default runtime's unoptimised code and the code the game runs.</summary>
    private sealed class Jobs : ManualConfig
    {
        public Jobs() => AddJob(StageJobs.For(10, 60, 20));
    }
}
