namespace Torvane.Engine.Audio;

/// <summary>
/// The packaged clips by name: every wave file of a folder, named by a prefix and the file name without its
/// extension ("Sound/dig" for sound/dig.wav), with its file and its length.
/// </summary>
public sealed class AudioClipCatalog
{
    private readonly Dictionary<string, Entry> _clips = new(StringComparer.Ordinal);

    public static AudioClipCatalog Empty => new();

    public IEnumerable<string> Names => _clips.Keys;

    /// <summary>Reads every *.wav of <paramref name="folder"/> (none when it does not exist).</summary>
    public static AudioClipCatalog Load(string folder, string prefix)
    {
        var catalog = new AudioClipCatalog();
        if (!Directory.Exists(folder)) return catalog;
        foreach (var file in Directory.EnumerateFiles(folder, "*.wav").Order(StringComparer.Ordinal))
            catalog.Add(prefix + Path.GetFileNameWithoutExtension(file), file, WaveFile.ReadSeconds(file));
        return catalog;
    }

    public void Add(string name, string path, float seconds) => _clips[name] = new Entry(new AudioClip(name), path, seconds);

    public bool Contains(string name) => _clips.ContainsKey(name);

    /// <summary>The clip of that name, or null when none is packaged.</summary>
    public AudioClip? Find(string name) => _clips.TryGetValue(name, out var e) ? e.Clip : null;

    public string? PathOf(AudioClip clip) => _clips.TryGetValue(clip.Name, out var e) ? e.Path : null;

    /// <summary>Seconds the clip lasts at pitch 1; 0 for a clip that is not packaged.</summary>
    public float SecondsOf(AudioClip clip) => _clips.TryGetValue(clip.Name, out var e) ? e.Seconds : 0f;

    private sealed record Entry(AudioClip Clip, string Path, float Seconds);
}
