using Raylib_cs;
using Torvane.Engine.Audio;
using Torvane.Engine.Logging;

namespace Zandrel.Desktop.Audio;

/// <summary>
/// Plays the game's sound on the machine's sound device through Raylib. A source's own clip is a stream when
/// it loops (music, held roars) and a sound when it does not; one-shots take turns on a few copies of their
/// clip so that quick repeats overlap. Without a device it is never made: the game then runs silent.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int ONE_SHOT_VOICES = 4;

    private readonly AudioClipCatalog _clips;
    private readonly Dictionary<string, OneShotVoices> _oneShots = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, SourceVoice> _voices = new(ReferenceEqualityComparer.Instance);

    private bool _suspended;

    private RaylibAudioOutput(AudioClipCatalog clips) => _clips = clips;

    /// <summary>Opens the default device; null with the reason when there is none.</summary>
    public static RaylibAudioOutput? TryOpen(AudioClipCatalog clips, out string? failure)
    {
        // Raylib would print its own complaint; the game logs one line of its own instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (QuietStderr.Begin()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            failure = "no sound device could be opened";
            return null;
        }

        failure = null;
        return new RaylibAudioOutput(clips);
    }

    public void Play(AudioSource source, AudioClip clip)
    {
        Stop(source);
        if (_clips.PathOf(clip) is not { } path) return;
        var voice = SourceVoice.Load(path, source.Loop);
        if (voice is null) return;
        _voices[source] = voice;
        voice.Apply(source);
        voice.Play();
        if (_suspended) voice.Pause();
    }

    public void PlayOneShot(AudioSource source, AudioClip clip)
    {
        if (OneShotsOf(clip) is not { } voices) return;
        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, source.Volume);
        Raylib.SetSoundPitch(sound, source.Pitch);
        Raylib.PlaySound(sound);
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        voice.Dispose();
    }

    public void Pause(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) voice.Pause();
    }

    public void Resume(AudioSource source)
    {
        if (!_suspended && _voices.TryGetValue(source, out var voice)) voice.Resume();
    }

    public void Update(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) voice.Apply(source);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void SetSuspended(bool suspended)
    {
        _suspended = suspended;
        foreach (var (source, voice) in _voices)
        {
            if (suspended) voice.Pause();
            else if (source.IsPlaying) voice.Resume();
        }
    }

    public void Tick()
    {
        foreach (var voice in _voices.Values) voice.Feed();
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) voice.Dispose();
        _voices.Clear();
        foreach (var voices in _oneShots.Values) voices.Dispose();
        _oneShots.Clear();
        Raylib.CloseAudioDevice();
    }

    private OneShotVoices? OneShotsOf(AudioClip clip)
    {
        if (_oneShots.TryGetValue(clip.Name, out var found)) return found;
        if (_clips.PathOf(clip) is not { } path) return null;
        var sound = Raylib.LoadSound(path);
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"The clip {clip.Name} ({path}) cannot be played.");
            return null;
        }

        var made = new OneShotVoices(sound, ONE_SHOT_VOICES);
        _oneShots[clip.Name] = made;
        return made;
    }
}
