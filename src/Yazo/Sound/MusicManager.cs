using Torvane.Engine.Audio;
using Torvane.Engine.Scenes;

namespace Yazo;

/// <summary>Background music with a switch: it plays only while <see cref="Enabled"/>.</summary>
public sealed class MusicManager : Component
{
    /// <summary>The one created last.</summary>
    public static MusicManager? Instance { get; private set; }

    public Sound_Plenk sounds_Plenk { get; set; } = new();

    public AudioService? audio { get; set; }

    /// <summary>The music switch (false until set). It hides the component's own switch, which stays reachable as a <see cref="Component"/>.</summary>
    public new bool Enabled { get; set; }

    public void PlayOrStopMusic(bool isEnable)
    {
        var source = sounds_Plenk.source;
        if (source is null) return;
        if (isEnable && !source.IsPlaying) source.Play();
        else if (!isEnable && source.IsPlaying) source.Stop();
    }

    public void MusicEnabled(bool isEnabled)
    {
        Enabled = isEnabled;
        PlayOrStopMusic(isEnabled);
    }

    /// <summary>Kept for the callers that expect it; the switch is not stored.</summary>
    public void SetSettingsStore()
    {
    }

    internal static void ResetInstance() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        sounds_Plenk.AttachTo(GameObject, audio);
    }

    protected override void Start() => PlayOrStopMusic(Enabled);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
