using Torvane.Engine.Audio;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Areas;

/// <summary>The gas station's pump: driving in fills the tank for free and ends an empty-tank stop.</summary>
public sealed class GasFillArea : Component, ITriggerHandler
{
    /// <summary>Seconds the station's pulse takes up to its peak, and again back.</summary>
    public const float PULSE_HALF_SECONDS = 0.3f;

    public ScalePulse? ScaleEffectTarget { get; set; }

    /// <summary>The refill sound, played once on the audio source of the drill that drives in.</summary>
    public AudioClip? AudioClip { get; set; }

    /// <summary>Raised on every refill (the refill sound listens).</summary>
    public event Action? Refilled;

    public void OnTriggerEnter(Collider2D other)
    {
        var body = TriggerBodies.BodyOf(other);
        var fuel = body.GetComponent<PlayerFuel>();
        if (fuel is null) return;
        fuel.Fill();
        fuel.State?.SwitchGameState();
        ScaleEffectTarget?.Play();
        if (AudioClip is not null) body.GetComponent<AudioSource>()?.PlayOneShot(AudioClip);
        Refilled?.Invoke();
    }

    public void OnTriggerExit(Collider2D other)
    {
    }
}
