using Torvane.Engine.Scenes;

namespace Torvane.Engine.Audio;

/// <summary>
/// A sound emitter on an object: its own clip, started, paused and stopped, and one-shot clips over it. What
/// it plays goes through <see cref="Service"/>; with none the source still keeps its state and nothing is heard.
/// A clip that does not loop stops playing when it has run its length.
/// </summary>
public sealed class AudioSource : Component
{
    private bool _loop;
    private float _volume = 1f;
    private float _pitch = 1f;

    /// <summary>The audio service this source plays through; whoever makes the source gives it.</summary>
    public AudioService? Service { get; set; }

    public AudioClip? Clip { get; set; }

    public bool Loop
    {
        get => _loop;
        set => Change(ref _loop, value);
    }

    /// <summary>From 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => Change(ref _volume, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Playback speed: 2 plays an octave higher and twice as fast.</summary>
    public float Pitch
    {
        get => _pitch;
        set => Change(ref _pitch, Math.Max(0.01f, value));
    }

    /// <summary>Starts the own clip when the source wakes.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Background music rather than an effect (the state snapshot tells them apart).</summary>
    public bool IsMusic { get; set; }

    /// <summary>True from a play of the own clip until a stop, a pause or the end of a clip that does not loop.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds of the own clip played since it started.</summary>
    public float Time { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        IsPlaying = true;
        IsPaused = false;
        Time = 0f;
        Service?.Started(this, Clip);
    }

    public void PlayOneShot(AudioClip clip) => Service?.StartedOnce(this, clip);

    public void Stop()
    {
        if (!IsPlaying && !IsPaused) return;
        IsPlaying = false;
        IsPaused = false;
        Service?.Stopped(this);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
        Service?.Paused(this);
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
        Service?.Resumed(this);
    }

    /// <summary>Moves the own clip on by <paramref name="seconds"/> of real time; the service calls it each frame.</summary>
    internal void Advance(float seconds, float clipSeconds)
    {
        if (!IsPlaying) return;
        Time += seconds * _pitch;
        if (Time < clipSeconds) return;
        if (_loop && clipSeconds > 0f)
        {
            Time %= clipSeconds;
            return;
        }

        IsPlaying = false;
        Time = 0f;
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (IsPlaying || IsPaused) Service?.Changed(this);
    }
}
