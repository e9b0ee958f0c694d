using System.Collections;
using System.Numerics;
using Torvane.Engine.Audio;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.BoosterModule;

/// <summary>A blast around the drill a moment after it is lit: every breakable block in reach breaks, nearest first.</summary>
public sealed class DynamiteBooster : Booster
{
    public const float BLAST_DAMAGE = 1_000_000f;

    /// <summary>Blocks broken between two short pauses of the blast.</summary>
    public const int BLOCKS_PER_BURST = 5;

    public const float BURST_PAUSE = 0.01f;

    /// <summary>The effect made at every broken block.</summary>
    public Func<Vector3, GameObject>? ParticleFX { get; init; }

    public float ExplosionRadius { get; init; } = 5f;

    public float Delay { get; init; }

    public override void Activate(GameObject target)
    {
        var host = target.GetComponent<BoosterController>();
        if (host is null) return;
        host.StartRoutine(Fuse(target));
    }

    public override void Deactivate(GameObject target)
    {
    }

    private IEnumerator Fuse(GameObject target)
    {
        if (Delay > 0f) yield return new WaitForSeconds(Delay);
        if (target.IsDestroyed) yield break;
        Explode(target);
    }

    /// <summary>
    /// Every block of the active chunks within reach, nearest first. The chunks are read rather than the physics
    /// world, which keeps colliders only on blocks a body is close to: a blast reaches further than that.
    /// </summary>
    public static List<Block> BlocksInReach(Vector3 centre, float radius)
    {
        var at = new Vector2(centre.X, centre.Y);
        var found = new List<(Block Block, float Distance)>();
        foreach (var field in SceneManager.ActiveScene.FindComponents<ChunkColliderField>(includeInactive: false))
        {
            foreach (var block in field.Chunk.Blocks)
            {
                if (block is null || block.IsDestroyed) continue;
                var p = block.Transform.Position;
                var d = Vector2.Distance(new Vector2(p.X, p.Y), at);
                if (d <= radius) found.Add((block, d));
            }
        }

        return found.OrderBy(f => f.Distance).Select(f => f.Block).ToList();
    }

    private void Explode(GameObject target)
    {
        var inReach = BlocksInReach(target.Transform.Position, ExplosionRadius);
        var breaker = target.GetComponent<BlockBreaker>();
        if (inReach.Count == 0 || breaker is null) return;
        breaker.StartRoutine(Destroy(inReach, target.GetComponent<AudioSource>()));
    }

    private IEnumerator Destroy(List<Block> blocks, AudioSource? audio)
    {
        var destroyed = 0;
        foreach (var block in blocks)
        {
            // A block broken meanwhile (by the drill, or back in the pool) is gone and skipped.
            if (block.IsDestroyed || block.Chunk is null || !block.GameObject.ActiveInHierarchy || block.Unbreakable) continue;
            ParticleFX?.Invoke(block.Transform.Position);
            block.ApplyDamage(BLAST_DAMAGE, null);
            if (block.SoundCue is { } cue && audio is not null) cue.Play(audio);
            destroyed++;
            if (destroyed % BLOCKS_PER_BURST == 0) yield return new WaitForSeconds(BURST_PAUSE);
        }
    }
}
