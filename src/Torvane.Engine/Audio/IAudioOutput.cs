namespace Torvane.Engine.Audio;

/// <summary>Where audio sources send their sound: the host's speakers, or nowhere while none is set.</summary>
public interface IAudioOutput
{
    /// <summary>Starts the source's own clip (looping if the source loops), replacing what it played before.</summary>
    void Play(AudioSource source, AudioClip clip);

    /// <summary>Plays a clip once over whatever the source plays.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip);

    void Stop(AudioSource source);
}
