using Torvane.Engine.Audio;
using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel;

/// <summary>The sounds of a digging head: every block it breaks sounds its own digging cue, a hit that leaves it standing knocks.</summary>
public class DrillSFX : Component
{
    [Need]
    public AudioSource AudioSource { get; set; } = null!;

    /// <summary>The knock of a hit on a block that takes more than one, or none.</summary>
    public AudioClip? HitSFX { get; set; }

    public virtual void OnBlockBroken(Block block) => block.SoundCue?.Play(AudioSource);

    /// <summary>Bound to the head's damage event: only blocks still standing after the hit knock (a break has its own cue).</summary>
    public void OnDamageApplied((float Damage, Block Block) hit)
    {
        if (HitSFX is not null && hit.Block.Health > 0f) AudioSource.PlayOneShot(HitSFX);
    }
}
