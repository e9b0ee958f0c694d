/*
 * Switches the glow's tint and the sparks together, and runs a looping pulse on a separate target.
 * The two pairs of methods are independent: IsBoosted follows the tint and sparks only, and
 * stopping one pair leaves the other as it was.
 */
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;

namespace Torvane.Zandrel.BoosterModule;

/// <summary>The drill's boosted look: a glowing tint and sparks while a speed booster runs, and a gentle pulse.</summary>
public sealed class BoosterFX : Component
{
    public const float PULSE_SCALE = 1.1f;
    public const float PULSE_HALF_CYCLE = 0.6f;

    private Tween? _scaleAnimation;

    /// <summary>
    /// Alpha 0 makes the glow invisible while no boost runs.
    /// </summary>
    public Rgba DefaultMaterial { get; set; } = new(255, 255, 255, 0);

    public Rgba BoostMaterial { get; set; } = new(255, 150, 40, 120);

    public ParticleEmitter? Particle { get; set; }

    /// <summary>The glow drawn over the drill.</summary>
    public ShapeRenderer? Mesh { get; set; }

    public Transform? AnimationTarget { get; set; }

    public bool IsBoosted { get; private set; }

    public void Activate()
    {
        IsBoosted = true;
        if (Mesh is not null) Mesh.Color = BoostMaterial;
        if (Particle is not null)
        {
            Particle.GameObject.SetActive(true);
            Particle.Play();
        }
    }

    public void Deactivate()
    {
        IsBoosted = false;
        if (Mesh is not null) Mesh.Color = DefaultMaterial;
        if (Particle is not null)
        {
            Particle.Stop();
            Particle.GameObject.SetActive(false);
        }
    }

    public void PlayScaleAnimation()
    {
        if (AnimationTarget is null) return;
        // The old loop is killed first, or two endless tweens would drive the same scale.
        _scaleAnimation?.Kill();
        // One full pulse takes 1.2 s: 0.6 s up to 1.1 and 0.6 s back.
        _scaleAnimation = AnimationTarget.TweenScale(PULSE_SCALE, PULSE_HALF_CYCLE).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public void StopScaleAnimation()
    {
        _scaleAnimation?.Kill();
        _scaleAnimation = null;
        // Killing the tween leaves the scale wherever it stood, so it is reset by hand.
        if (AnimationTarget is not null) AnimationTarget.LocalScale = System.Numerics.Vector3.One;
    }

    protected override void OnDestroy() => _scaleAnimation?.Kill();
}
