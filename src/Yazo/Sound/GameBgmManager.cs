using Torvane.Engine.Audio;
using Torvane.Engine.Scenes;

namespace Yazo;

/// <summary>Plays the background music of the scene it is placed in, from the scene's start.</summary>
public sealed class GameBgmManager : Component
{
    public Sound_Plenk sounds_Plenk { get; set; } = new();

    /// <summary>The audio service the music plays through.</summary>
    public AudioService? audio { get; set; }

    protected override void Awake() => sounds_Plenk.AttachTo(GameObject, audio);

    protected override void Start() => sounds_Plenk.source?.Play();
}
