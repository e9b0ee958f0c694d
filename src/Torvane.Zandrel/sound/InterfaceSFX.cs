using Torvane.Core.Patterns.Creational;
using Torvane.Engine.Audio;

namespace Torvane.Zandrel.SFX;

/// <summary>The interface's one sound source: button clicks play on it, each over the last.</summary>
public sealed class InterfaceSFX : Singleton<InterfaceSFX>
{
    private AudioSource? _audioSource;

    public void Play(AudioClip audioClip) => _audioSource?.PlayOneShot(audioClip);

    protected override void OnSingletonAwake() => _audioSource = GetComponent<AudioSource>();
}
