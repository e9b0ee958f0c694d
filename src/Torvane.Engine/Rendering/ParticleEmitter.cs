using System.Numerics;
using Torvane.Engine.Randomness;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Engine.Rendering;

/// <summary>
/// A burst of small square particles thrown out from the object's position, falling under gravity and
/// fading over their life. The host draws <see cref="Particles"/>.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _alive;

    // The particles' own generator: a device that throws fewer of them (its quality) leaves the game's random draws alone.
    private static int _emitters;
    private readonly RandomStream _random = new(Interlocked.Increment(ref _emitters));

    public int Count { get; set; } = 10;

    public float Speed { get; set; } = 4f;

    public float Lifetime { get; set; } = 0.6f;

    public float Size { get; set; } = 0.22f;

    public float Gravity { get; set; } = -14f;

    public Rgba Color { get; set; } = Rgba.White;

    public Material? Material { get; set; }

    /// <summary>The look of what the particles come from, copied in (a block has its surface and an overlay at most).</summary>
    public MaterialPropertyBlock PropertyBlock { get; } = new(textureRoom: 2);

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    public bool IsPlaying => _alive > 0;

    /// <summary>
    /// A looping emitter starts when it is enabled and keeps its full count in the air, each particle that fades
    /// replaced by a fresh one, until it is stopped or disabled.
    /// </summary>
    public bool Loop { get; set; }

    /// <summary>Whether the effect runs: set by a play, cleared by a stop.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Ends the effect at once: every particle in the air is gone and a loop ends.</summary>
    public void Stop()
    {
        _alive = 0;
        IsRunning = false;
    }

    /// <summary>The particles' room is made as the emitter wakes (a pooled burst, as the pool is filled), not at its first play.</summary>
    protected internal override void Awake()
    {
        if (_particles.Length < Count) _particles = new Particle[Count];
    }

    protected internal override void OnEnable()
    {
        if (Loop) Play();
    }

    /// <summary>Throws out a new burst; uses the engine's random generator without re-seeding.</summary>
    public void Play()
    {
        if (_particles.Length < Count) _particles = new Particle[Count];
        Emit(0, Count);
        _alive = Count;
        IsRunning = true;
    }

    protected internal override void Update()
    {
        if (_alive == 0 && !(Loop && IsRunning)) return;
        var dt = Clock.DeltaTime;
        var w = 0;
        for (var i = 0; i < _alive; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) continue;
            p.Velocity += new Vector2(0, Gravity * dt);
            p.Position += p.Velocity * dt;
            _particles[w++] = p;
        }

        _alive = w;
        if (!Loop || !IsRunning || _alive >= Count) return;
        if (_particles.Length < Count) Array.Resize(ref _particles, Count);
        Emit(_alive, Count);
        _alive = Count;
    }

    private void Emit(int from, int to)
    {
        var origin = Transform.Position;
        var colour = Material is null ? Color : ColourFromMaterial(origin.Y);
        for (var i = from; i < to; i++)
        {
            var angle = _random.Range(0f, MathF.PI * 2f);
            var speed = Speed * _random.Range(0.4f, 1f);
            _particles[i] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed + Speed * 0.5f),
                Age = 0f,
                Life = Lifetime * _random.Range(0.6f, 1f),
                Size = Size * _random.Range(0.6f, 1.2f),
                Color = colour,
            };
        }
    }

    private Rgba ColourFromMaterial(float y)
    {
        if (Material!.GradientEnd is { } end && PropertyBlock.TryGetVector("_Range", out var range) && range.X != range.Y)
            return Rgba.Lerp(Material.Color, end, (range.X - y) / (range.X - range.Y));
        return Material.Color;
    }

    public struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public Rgba Color;

        public readonly float Alpha => Life <= 0 ? 0 : Math.Clamp(1f - Age / Life, 0f, 1f);
    }
}
