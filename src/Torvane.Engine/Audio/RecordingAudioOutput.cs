namespace Torvane.Engine.Audio;

/// <summary>
/// Records what would be played instead of playing it, one line a call: "play Sound/combo", "once Sound/dig",
/// "stop Sound/combo", "pause ...", "resume ...", "master 0", "suspend", "unsuspend". Changes of volume or pitch are not recorded.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<string> _calls = new();

    public IReadOnlyList<string> Calls => _calls;

    public void Clear() => _calls.Clear();

    public void Play(AudioSource source, AudioClip clip) => _calls.Add("play " + clip.Name);

    public void PlayOneShot(AudioSource source, AudioClip clip) => _calls.Add("once " + clip.Name);

    public void Stop(AudioSource source) => _calls.Add("stop " + source.Clip?.Name);

    public void Pause(AudioSource source) => _calls.Add("pause " + source.Clip?.Name);

    public void Resume(AudioSource source) => _calls.Add("resume " + source.Clip?.Name);

    public void Update(AudioSource source) { }

    public void SetMasterVolume(float volume) => _calls.Add(FormattableString.Invariant($"master {volume}"));

    public void SetSuspended(bool suspended) => _calls.Add(suspended ? "suspend" : "unsuspend");

    public void Tick() { }
}
