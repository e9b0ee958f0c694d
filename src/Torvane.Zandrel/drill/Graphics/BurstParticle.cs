using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Zandrel.FX;

/// <summary>The thrust flame shown while the stick pushes up: grows in over 0.2 s, shrinks away over 0.3 s.</summary>
public sealed class BurstParticle : Component
{
    private float _scale;

    /// <summary>The animation parameter "IsPlaying".</summary>
    public bool IsPlaying { get; private set; }

    public ParticleEmitter? Particle { get; set; }

    public void OnInput(Vector2 input)
    {
        if (input.Y > 0.4f && !IsPlaying)
        {
            IsPlaying = true;
            Particle?.Play();
        }
        else if (input.Y <= 0.4f && IsPlaying)
        {
            IsPlaying = false;
        }
    }

    protected override void Update()
    {
        var dt = Clock.DeltaTime;
        _scale = IsPlaying ? MathF.Min(1f, _scale + dt / 0.2f) : MathF.Max(0f, _scale - dt / 0.3f);
        Transform.LocalScale = new Vector3(_scale, _scale, 1);
        if (IsPlaying && Particle is { IsPlaying: false }) Particle.Play();
    }
}
