using Torvane.Engine.Audio;
using Torvane.Zandrel.Data;

namespace Torvane.Zandrel;

/// <summary>A set of interchangeable clips: playing it plays one of them, drawn at random, once.</summary>
public sealed class SoundCue(IEnumerable<AudioClip> clips) : Dataset<AudioClip>(clips)
{
    public static SoundCue Of(params string[] names) => new(names.Select(n => new AudioClip(n)));

    public void Play(AudioSource source) => source.PlayOneShot(GetAny());
}
