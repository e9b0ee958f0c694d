using Torvane.Engine.Animation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// The rumbling ceiling of one stage design: every <see cref="INTERVAL"/> seconds of game time the two steam
/// vents and the two dust falls play and the ceiling shakes from the start of its "A_CeilingShake" state.
/// </summary>
public sealed class Stage3CeilingAnimation : Component
{
    public const float INTERVAL = 10f;
    public const string SHAKE_STATE = "A_CeilingShake";

    public ParticleEmitter? CeilingSteam_01 { get; set; }

    public ParticleEmitter? CeilingSteam_02 { get; set; }

    public ParticleEmitter? ParticleSystem_01 { get; set; }

    public ParticleEmitter? ParticleSystem_02 { get; set; }

    public Animator? Ceiling { get; set; }

    /// <summary>Authored; not used.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Seconds until the next rumble.</summary>
    public float TimeLeft { get; set; } = INTERVAL;

    /// <summary>How many rumbles have played.</summary>
    public int Rumbles { get; private set; }

    protected override void Update()
    {
        TimeLeft -= Clock.DeltaTime;
        if (TimeLeft > 0f) return;
        TimeLeft = INTERVAL;
        Rumbles++;
        CeilingSteam_01?.Play();
        CeilingSteam_02?.Play();
        ParticleSystem_01?.Play();
        ParticleSystem_02?.Play();
        Ceiling?.Play(SHAKE_STATE, 0f);
    }
}
