using Torvane.Engine.Audio;
using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel;

/// <summary>The sounds of a digging head: every block it breaks sounds its own digging cue.</summary>
public class DrillSFX : Component
{
    [Need]
    public AudioSource AudioSource { get; set; } = null!;

    public virtual void OnBlockBroken(Block block) => block.SoundCue?.Play(AudioSource);
}
