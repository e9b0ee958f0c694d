using BenchmarkDotNet.Attributes;
using Torvane.Engine.Rendering;
using Torvane.Zandrel;
using Torvane.Zandrel.WorldGeneration;

namespace Zandrel.Benchmarks;

/// <summary>
/// The per-frame work of sprite masks: the visible parts of every treasure of the largest stage and of its
/// platform slab, once half of its blocks are dug (every dug block leaves its masks behind).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 30)]
public class MaskBenchmarks
{
    private readonly List<MaskArea> _parts = new();
    private BenchmarkGame _game = null!;
    private ShapeRenderer[] _masked = Array.Empty<ShapeRenderer>();

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchmarkGame();
        var stage = _game.Content.Stages.Values.OrderByDescending(s => s.ChunkSize.X * s.ChunkSize.Y).First();
        var world = new World();
        var instance = world.GenerateStage(stage, _game.Content.WorldSettings, 3, 1234, 0);
        world.AddStage(instance);
        var looks = instance.Chunk.Blocks.Select(b => b?.TreasureInstance).OfType<TreasureInstance>().Distinct()
            .Select(t => t.AnimationObject!.GetComponent<ShapeRenderer>()!).ToList();
        for (var i = 0; i < instance.Chunk.CellCount; i += 2)
        {
            var block = instance.Chunk.Blocks[i];
            if (block is not null && block.TreasureInstance is null) block.Remove();
        }

        looks.AddRange(instance.Platform.GameObject.GetComponentsInChildren<ShapeRenderer>().Where(r => r.MaskInteraction != SpriteMaskInteraction.None));
        _masked = looks.ToArray();
        Console.WriteLine($"// {_masked.Length} masked renderers, {SpriteMask.Active.Count} active masks");
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public int VisiblePartsOfEveryMaskedRenderer()
    {
        _parts.Clear();
        var total = 0;
        foreach (var r in _masked) total += SpriteMasks.VisibleParts(r, _parts);
        return total;
    }
}
