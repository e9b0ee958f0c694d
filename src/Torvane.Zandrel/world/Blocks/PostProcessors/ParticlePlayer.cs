/*
 * Spawns a pooled emitter at the broken block's position, dresses it in the block's material and
 * renderer properties, plays it and schedules its return to the pool.
 */
using Torvane.Engine.Pooling;
using Torvane.Engine.Rendering;
using Torvane.Zandrel.WorldGeneration.BlockDeathHandlers;

namespace Torvane.Zandrel.WorldGeneration.PostProcessors;

/// <summary>Throws out a burst of crumbs in the block's own colour where it broke.</summary>
public sealed class ParticlePlayer(PoolTemplate particle) : IBlockDeathHandler
{
    public PoolTemplate Particle { get; } = particle;

    public bool AutoDestroy { get; init; } = true;

    public float AutoDestroyDelay { get; init; } = 1f;

    public void Apply(Block block)
    {
        var obj = ObjectPool.Current.Spawn(Particle, block.Transform.Position);
        var emitter = obj.GetComponent<ParticleEmitter>();
        if (emitter is not null)
        {
            emitter.Material = block.Graphics.Material;
            block.Graphics.GetPropertyBlock(emitter.PropertyBlock);
            emitter.Play();
        }

        // The delay has to outlast the burst, or the object is returned while crumbs still fly.
        if (AutoDestroy) ObjectPool.Current.Release(obj, AutoDestroyDelay);
    }
}
