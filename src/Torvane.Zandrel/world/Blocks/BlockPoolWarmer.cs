using Torvane.Engine.Pooling;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// Gets the block pool and the heap ready before play, so every move to the next stage costs the same. On waking
/// (before the world is built) it fills the pool with a stage's worth of blocks for every design the generator can
/// choose; on its first frame (the world built) it collects once, while the loading screen has only just gone.
/// Otherwise the first stage of each design makes hundreds of new blocks, and the first collection of the session,
/// which has to move everything made since start-up, lands in a stage swap.
/// </summary>
public sealed class BlockPoolWarmer : Component
{
    public WorldGenerator Generator { get; set; } = null!;

    /// <summary>Blocks made ahead of play by this warmer.</summary>
    public int Made { get; private set; }

    /// <summary>Tops every design's free list up to one stage of blocks; returns how many were made.</summary>
    public static int Warm(IEnumerable<Stage> designs)
    {
        var pool = ObjectPool.Current;
        var made = 0;
        foreach (var group in designs.GroupBy(s => s.Block.Pool))
        {
            var cells = group.Max(s => s.ChunkSize.X * s.ChunkSize.Y);
            var missing = cells - pool.FreeCount(group.Key);
            if (missing <= 0) continue;
            pool.Prewarm(group.Key, missing);
            made += missing;
        }

        return made;
    }

    protected override void Awake()
    {
        var designs = Generator.Stages.Concat(Generator.RandomStages).Append(Generator.BonusStage);
        Made = Warm(designs);
    }

    protected override void Start()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
