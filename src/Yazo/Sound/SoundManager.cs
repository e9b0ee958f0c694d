using System.Collections;
using Torvane.Engine.Audio;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;

namespace Yazo;

/// <summary>
/// The publisher layer's sound player: clips by name below "Sound/", each on its own source made on first use,
/// music and effects with their own volume, and exactly one audio listener kept in the scene. It also holds
/// the master volume for screens that set it directly (the sound switch goes through the game's toggler).
/// </summary>
public sealed partial class SoundManager : PersistentSingleton<SoundManager>
{
    public const string RESOURCE_FOLDER = "Sound/";

    public float musicVolume { get; private set; } = 1f;

    public float soundVolume { get; private set; } = 1f;

    public string currBgm { get; private set; } = string.Empty;

    public Dictionary<string, SoundInfo> soundDict { get; } = new(StringComparer.Ordinal);

    /// <summary>The listeners found in the last frame.</summary>
    public AudioListener[] als { get; private set; } = [];

    /// <summary>The audio service everything plays through; without one the manager keeps its state and is silent.</summary>
    public AudioService? audio { get; set; }

    /// <summary>The volume of everything, from 0 to 1.</summary>
    public float masterVolume
    {
        get => audio?.MasterVolume ?? 1f;
        set
        {
            if (audio is not null) audio.MasterVolume = value;
        }
    }

    public void PlayBgm(string path)
    {
        if (currBgm != path) StopMusic(currBgm);
        currBgm = path;
        PlayMusic(path);
    }

    public void StopBgm() => StopMusic(currBgm);

    public void PlayMusic(string path)
    {
        var entry = getSoundInfo(path, true);
        entry.isMusic = true;
        entry.source.IsMusic = true;
        entry.source.Loop = true;
        PlayOrUnPause(entry.source);
    }

    public void StopMusic(string path)
    {
        if (soundDict.TryGetValue(path, out var entry)) entry.source.Stop();
    }

    public void PlaySound(string path)
    {
        var entry = getSoundInfo(path, false);
        entry.source.Loop = false;
        entry.source.Play();
    }

    public void PlaySoundContinue(string path)
    {
        var entry = getSoundInfo(path, false);
        entry.source.Loop = false;
        PlayOrUnPause(entry.source);
    }

    public void PlaySoundLoop(string path)
    {
        var entry = getSoundInfo(path, false);
        entry.source.Loop = true;
        PlayOrUnPause(entry.source);
    }

    /// <summary>Loops the clip and stops it <paramref name="seconds"/> of real time after the last call.</summary>
    public void PlaySoundLoopStop(string path, float seconds)
    {
        var entry = getSoundInfo(path, false);
        entry.source.Loop = true;
        PlayOrUnPause(entry.source);
        StopRoutine(entry.coDelayPause);
        entry.coDelayPause = StartRoutine(DelayedStop(entry, seconds));
    }

    public void StopSoundLoop(string path)
    {
        if (!soundDict.TryGetValue(path, out var entry)) return;
        entry.source.Stop();
        StopRoutine(entry.coDelayPause);
        entry.coDelayPause = null;
    }

    public void SetMusic(bool isOn)
    {
        musicVolume = isOn ? 1f : 0f;
        foreach (var entry in soundDict.Values)
        {
            if (entry.isMusic) entry.source.Volume = musicVolume;
        }
    }

    public void SetSound(bool isOn)
    {
        soundVolume = isOn ? 1f : 0f;
        foreach (var entry in soundDict.Values)
        {
            if (!entry.isMusic) entry.source.Volume = soundVolume;
        }
    }

    /// <summary>The entry of a clip, made on first use; a later call leaves its volume and music mark as they were.</summary>
    public SoundInfo getSoundInfo(string path, bool isMusic)
    {
        if (soundDict.TryGetValue(path, out var found)) return found;
        var holder = new GameObject(path);
        holder.Transform.SetParent(Transform, worldPositionStays: false);
        var source = audio?.AddSource(holder) ?? holder.AddComponent<AudioSource>();
        source.Clip = audio?.Clips.Find(RESOURCE_FOLDER + path);
        source.Volume = isMusic ? musicVolume : soundVolume;
        source.Loop = false;
        source.PlayOnAwake = true;
        var entry = new SoundInfo { path = path, source = source };
        soundDict[path] = entry;
        return entry;
    }

    /// <summary>Every frame: exactly one audio listener, this manager's own when the scene has none.</summary>
    protected override void Update()
    {
        var active = AudioListener.Active;
        if (active.Count == 0)
        {
            als = [GameObject.AddComponent<AudioListener>()];
            return;
        }

        // Destroying a listener takes it off the list, so the extras go from the end.
        for (var i = active.Count - 1; i >= 1; i--) GameObject.Destroy(active[i]);
        if (als.Length != 1 || als[0] != active[0]) als = [active[0]];
    }

    private static void PlayOrUnPause(AudioSource source)
    {
        if (source.IsPaused) source.UnPause();
        else if (!source.IsPlaying) source.Play();
    }

    private static IEnumerator DelayedStop(SoundInfo entry, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        entry.source.Stop();
        entry.coDelayPause = null;
    }
}
