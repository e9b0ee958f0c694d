/*
 * Gives AudioService an output when none is passed in; every call does nothing, because the
 * service and its sources keep playing state, clip time and recent names themselves.
 */
namespace Torvane.Engine.Audio;

/// <summary>No sound device: everything is accepted and nothing is heard.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Play(AudioSource source, AudioClip clip) { }

    public void PlayOneShot(AudioSource source, AudioClip clip) { }

    public void Stop(AudioSource source) { }

    public void Pause(AudioSource source) { }

    public void Resume(AudioSource source) { }

    public void Update(AudioSource source) { }

    public void SetMasterVolume(float volume) { }

    public void SetSuspended(bool suspended) { }

    public void Tick() { }
}
