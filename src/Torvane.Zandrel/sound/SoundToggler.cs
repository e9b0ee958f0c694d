using Torvane.Engine.Audio;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Config;

namespace Torvane.Zandrel;

/// <summary>The player's sound switch as the master volume: 1 while sound is on, 0 while it is off.</summary>
public sealed class SoundToggler : Component
{
    public AudioService Audio { get; set; } = null!;

    protected override void Awake() => Apply(UserConfig.IsSoundEnabled);

    protected override void OnEnable() => UserConfig.SoundEnabledChanged += Apply;

    protected override void OnDisable() => UserConfig.SoundEnabledChanged -= Apply;

    private void Apply(bool soundOn) => Audio.MasterVolume = soundOn ? 1f : 0f;
}
