using Torvane.Engine.Scenes;

namespace Torvane.Engine.Audio;

/// <summary>
/// The game's sound: the sources that play through it, the master volume, the packaged clips and the names of
/// the last sounds started. It sends everything to its output (the host's device, a recorder, or silence) and
/// keeps the same state whichever output it has, so a run without a sound card behaves as one with.
/// </summary>
public sealed class AudioService
{
    public const int RECENT_COUNT = 10;

    private readonly List<AudioSource> _sources = new();
    private readonly Queue<string> _recent = new();
    private float _masterVolume = 1f;
    private bool _suspended;
    private IAudioOutput _output;

    public AudioService(IAudioOutput? output = null, AudioClipCatalog? clips = null)
    {
        _output = output ?? new SilentAudioOutput();
        Clips = clips ?? AudioClipCatalog.Empty;
    }

    public AudioClipCatalog Clips { get; }

    /// <summary>
    /// The host swaps in its device once it has opened one: the new output takes the master volume, and the
    /// clips already playing go on there (from their start).
    /// </summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            _output = value;
            _output.SetMasterVolume(_masterVolume);
            if (_suspended) _output.SetSuspended(true);
            foreach (var source in _sources)
            {
                if (source.IsDestroyed || source.Clip is not { } clip || !(source.IsPlaying || source.IsPaused)) continue;
                _output.Play(source, clip);
                if (source.IsPaused) _output.Pause(source);
            }
        }
    }

    /// <summary>From 0 (silent) to 1; applies to every source.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == _masterVolume) return;
            _masterVolume = clamped;
            _output.SetMasterVolume(clamped);
        }
    }

    /// <summary>
    /// While the game stands still (its window in the background, an ad open) its sound waits with it: the
    /// sources' clips hold their place and go on when it ends.
    /// </summary>
    public bool IsSuspended
    {
        get => _suspended;
        set
        {
            if (value == _suspended) return;
            _suspended = value;
            _output.SetSuspended(value);
        }
    }

    /// <summary>Names of the last <see cref="RECENT_COUNT"/> sounds started, oldest first.</summary>
    public IReadOnlyList<string> Recent => _recent.ToArray();

    /// <summary>Whether a source marked as music is playing (heard or not: the master volume may be 0).</summary>
    public bool IsMusicPlaying
    {
        get
        {
            foreach (var s in _sources)
            {
                if (s.IsMusic && s.IsPlaying && !s.IsDestroyed) return true;
            }

            return false;
        }
    }

    /// <summary>Adds a source playing through this service to <paramref name="obj"/>.</summary>
    public AudioSource AddSource(GameObject obj) => obj.AddComponent(new AudioSource { Service = this });

    /// <summary>Once a frame with the frame's real time: clips that do not loop end, streams are fed.</summary>
    public void Tick(float realSeconds)
    {
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            var source = _sources[i];
            if (source.IsDestroyed || !(source.IsPlaying || source.IsPaused))
            {
                _sources.RemoveAt(i);
                continue;
            }

            if (!_suspended && source.Clip is { } clip) source.Advance(realSeconds, Clips.SecondsOf(clip));
        }

        _output.Tick();
    }

    internal void Started(AudioSource source, AudioClip clip)
    {
        Remember(clip);
        if (!_sources.Contains(source)) _sources.Add(source);
        _output.Play(source, clip);
    }

    internal void StartedOnce(AudioSource source, AudioClip clip)
    {
        Remember(clip);
        _output.PlayOneShot(source, clip);
    }

    internal void Stopped(AudioSource source) => _output.Stop(source);

    internal void Paused(AudioSource source) => _output.Pause(source);

    internal void Resumed(AudioSource source) => _output.Resume(source);

    internal void Changed(AudioSource source) => _output.Update(source);

    private void Remember(AudioClip clip)
    {
        if (_recent.Count == RECENT_COUNT) _recent.Dequeue();
        _recent.Enqueue(clip.Name);
    }
}
