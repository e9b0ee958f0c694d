/*
 * Plays the drill's effects on events and keeps the lasting ones alive. Combo and rage each set a
 * flag, and the per-frame update replays an emitter that has finished while its flag is still set.
 * Clearing a flag stops the replays but does not stop an emitter already playing.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.FX;
using Torvane.Zandrel.Movement;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>The drill's effects: dust on hits, a streak while diving, a glow in rage.</summary>
public sealed class PlayerParticle : Component
{
    public ParticleEmitter? DamageParticle { get; set; }

    public ParticleEmitter? ComboParticle { get; set; }

    public ParticleEmitter? RageParticle { get; set; }

    public BurstParticle? BurstParticle { get; set; }

    public PlayerMovement? Movement { get; set; }

    public bool ComboPlaying { get; private set; }

    public bool RagePlaying { get; private set; }

    public void OnDamageApplied() => DamageParticle?.Play();

    public void OnComboChanged(bool active)
    {
        // The direction is sampled only when the combo changes, so turning later neither starts
        // nor ends the streak. Without a movement source, or at exactly -0.5, the drill does not
        // count as diving.
        var down = Movement is not null && Movement.Direction.Y < -0.5f;
        ComboPlaying = active && down;
        if (ComboPlaying) ComboParticle?.Play();
    }

    public void OnRageModeChanged(bool active)
    {
        RagePlaying = active;
        if (active) RageParticle?.Play();
    }

    protected override void Update()
    {
        if (ComboPlaying && ComboParticle is { IsPlaying: false }) ComboParticle.Play();
        if (RagePlaying && RageParticle is { IsPlaying: false }) RageParticle.Play();
    }
}
