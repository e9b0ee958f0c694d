using Torvane.Engine.Pooling;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// Gets the block pool and the heap ready before play, so every move to the next stage costs the same. On waking
/// (before the world is built) it fills the pool with a stage's worth of blocks for every design the generator can
/// choose, and two stages' worth for the designs drawn at random: a draw can give the design of the stage just
/// entered, and then both stand at once. On its first frame (the world built) it collects once, while the loading
/// screen has only just gone. Otherwise the first stage of each design makes hundreds of new blocks (and so does
/// the first stage that follows one of its own design), and the first collection of the session, which has to
/// move everything made since start-up, lands in a stage swap.
/// </summary>
public sealed class BlockPoolWarmer : Component
{
    public WorldGenerator Generator { get; set; } = null!;

    /// <summary>Blocks made ahead of play by this warmer.</summary>
    public int Made { get; private set; }

    /// <summary>Tops every design's free list up to one stage of blocks; returns how many were made.</summary>
    public static int Warm(IEnumerable<Stage> designs) => Warm(designs, 1);

    /// <summary>Tops every design's free list up to <paramref name="stagesAtOnce"/> stages of blocks; returns how many were made.</summary>
    public static int Warm(IEnumerable<Stage> designs, int stagesAtOnce)
    {
        var pool = ObjectPool.Current;
        var made = 0;
        foreach (var group in designs.GroupBy(s => s.Block.Pool))
        {
            var cells = group.Max(s => s.ChunkSize.X * s.ChunkSize.Y) * stagesAtOnce;
            var missing = cells - pool.FreeCount(group.Key);
            if (missing <= 0) continue;
            pool.Prewarm(group.Key, missing);
            made += missing;
        }

        return made;
    }

    protected override void Awake()
    {
        Made = Warm(Generator.RandomStages, 2);
        Made += Warm(Generator.Stages.Append(Generator.BonusStage));
    }

    /// <summary>Stages built and returned before play by <see cref="Rehearse"/>.</summary>
    public int Rehearsed { get; private set; }

    /// <summary>
    /// Builds and returns one stage of every design play can build from now on, where its free blocks cover it
    /// (none is made for this): the code paths of a swap and the blocks it takes are then warm.
    /// </summary>
    public static int Rehearse(World world, IEnumerable<Stage> designs, WorldGenerationSettings settings, int stageIndex)
    {
        var pool = ObjectPool.Current;
        var count = 0;
        foreach (var design in designs.Distinct())
        {
            if (pool.FreeCount(design.Block.Pool) < design.ChunkSize.X * design.ChunkSize.Y) continue;
            world.Rehearse(design, settings, stageIndex, stageIndex);
            count++;
        }

        return count;
    }

    protected override void Start()
    {
        if (Generator.ActiveWorld is { ActiveStageInstances.Count: > 0 } world)
        {
            var next = world.ActiveStageInstances[^1].StageIndex + 1;
            var designs = Generator.Stages.Concat(Generator.RandomStages).Append(Generator.BonusStage);
            Rehearsed = Rehearse(world, designs, Generator.WorldGenerationSettings, next);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
