using Torvane.Engine.Scenes;

namespace Torvane.Engine.Audio;

/// <summary>
/// A sound emitter on an object: its own clip, started and stopped, and one-shot clips over it. What it plays
/// goes to <see cref="Output"/>; with none set the game runs silent and the source still keeps its state.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The sound service sets it; headless runs and tests leave it unset or put a recorder in.</summary>
    public static IAudioOutput? Output { get; set; }

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>True from a play of the own clip until a stop.</summary>
    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        IsPlaying = true;
        Output?.Play(this, Clip);
    }

    public void PlayOneShot(AudioClip clip) => Output?.PlayOneShot(this, clip);

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Output?.Stop(this);
    }

    protected internal override void OnDisable() => Stop();
}
