using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.WorldGeneration;

namespace Zandrel.Benchmarks;

/// <summary>
/// Building the largest authored stage from its seed (populate, treasures, visuals, keys, obstacle,
/// colliders) once the block pool is warm, and returning a whole stage to the pool.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Jobs))]
public class StageBuildBenchmarks
{
    private BenchmarkGame _game = null!;
    private GameContent _content = null!;
    private Stage _largest = null!;
    private World _world = null!;
    private StageInstance? _built;
    private int _seed;

    public int LargestCells => _largest.ChunkSize.X * _largest.ChunkSize.Y;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchmarkGame();
        _content = _game.Content;
        _largest = _content.Stages.Values.OrderByDescending(s => s.ChunkSize.X * s.ChunkSize.Y).First();
        _world = new World();
        for (var i = 0; i < 4; i++) _world.DestroyStage(Build());
        Console.WriteLine($"// largest stage: {_largest.Name}, {_largest.ChunkSize.X} x {_largest.ChunkSize.Y} = {LargestCells} blocks");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
    }

    [IterationCleanup(Target = nameof(BuildLargestStage))]
    public void ReleaseBuilt()
    {
        if (_built is not null) _world.DestroyStage(_built);
        _built = null;
    }

    [IterationSetup(Target = nameof(ReturnStageToPool))]
    public void BuildForRelease() => _built = Build();

    [Benchmark]
    public StageInstance BuildLargestStage() => _built = Build();

    [Benchmark]
    public void ReturnStageToPool()
    {
        _world.DestroyStage(_built!);
        _built = null;
    }

    private StageInstance Build() => _world.GenerateStage(_largest, _content.WorldSettings, 6, 100 + (_seed++ % 50), 0);

    /// <summary>Both jobs of <see cref="StageJobs"/>: the default runtime's unoptimised code and the code the game runs.</summary>
    private sealed class Jobs : ManualConfig
    {
        public Jobs() => AddJob(StageJobs.For(10, 60, 1));
    }
}
