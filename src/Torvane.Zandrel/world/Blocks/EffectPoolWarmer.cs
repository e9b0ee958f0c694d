using Torvane.Engine.Pooling;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.WorldGeneration.PostProcessors;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// The pooled pieces digging sets off, made as the game scene wakes (beside the blocks <see cref="BlockPoolWarmer"/> makes),
/// as many of each as play keeps out at once: the crumbs of broken blocks, the death masks over uncovered treasures,
/// the gems of a collected treasure, the coins of found gold and a found key. Otherwise the first digging of a session
/// makes them one by one, in the frames that break the blocks.
/// </summary>
public sealed class EffectPoolWarmer : Torvane.Engine.Scenes.Component
{
    /// <summary>Crumb bursts out at once: each lasts a second, and the drill and ten bots break blocks side by side.</summary>
    public const int CRUMBS = 32;

    /// <summary>Death masks out at once: the cells of the treasures uncovered and not yet dug out.</summary>
    public const int MASKS = 64;

    /// <summary>Gems, coins and keys in flight at once.</summary>
    public const int GEMS = 16;
    public const int COINS = 16;
    public const int KEYS = 2;

    public WorldGenerator Generator { get; set; } = null!;

    /// <summary>Pieces made ahead of play by this warmer.</summary>
    public int Made { get; private set; }

    /// <summary>Tops the free list of every piece up to its count; returns how many were made.</summary>
    public static int Warm(IEnumerable<Stage> designs)
    {
        var made = 0;
        foreach (var crumbs in designs.SelectMany(d => d.Block.DeathHandlers).OfType<ParticlePlayer>().Select(p => p.Particle).Distinct())
            made += TopUp(crumbs, CRUMBS);
        made += TopUp(MaskCreator.MASK_TEMPLATE, MASKS);
        made += TopUp(TreasureFlight.TEMPLATE, GEMS);
        made += TopUp(CoinFlight.TEMPLATE, COINS);
        made += TopUp(KeyAnimation.TEMPLATE, KEYS);
        return made;
    }

    protected override void Awake() =>
        Made = Warm(Generator.Stages.Concat(Generator.RandomStages).Append(Generator.BonusStage));

    /// <summary>Room under the camera, once the scene is up, for the gems that ride with it: many flying at once grow no list.</summary>
    protected override void Start() => Torvane.Engine.Rendering.Camera.Main?.Transform.ReserveChildren(GEMS);

    private static int TopUp(PoolTemplate template, int count)
    {
        var pool = ObjectPool.Current;
        var missing = count - pool.FreeCount(template);
        if (missing <= 0) return 0;
        pool.Prewarm(template, missing);
        return missing;
    }
}
