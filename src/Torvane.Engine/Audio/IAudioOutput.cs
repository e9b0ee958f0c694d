namespace Torvane.Engine.Audio;

/// <summary>
/// Where the audio service sends what its sources play: the host's sound device, a recorder, or nowhere.
/// Volumes and pitches are read from the source; the master volume comes on its own.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts the source's own clip (looping if the source loops), replacing what it played before.</summary>
    void Play(AudioSource source, AudioClip clip);

    /// <summary>Plays a clip once over whatever the source plays.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip);

    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    /// <summary>The source's volume, pitch or loop setting changed while it plays.</summary>
    void Update(AudioSource source);

    void SetMasterVolume(float volume);

    /// <summary>While suspended every source's own clip holds still; one-shots already sounding may finish.</summary>
    void SetSuspended(bool suspended);

    /// <summary>Once a frame: streams are fed here.</summary>
    void Tick();
}
