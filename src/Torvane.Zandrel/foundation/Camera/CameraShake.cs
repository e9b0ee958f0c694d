using System.Numerics;

namespace Torvane.Core;

/// <summary>
/// A small camera shake after a smash: a kick sets how far the view jolts, and the jolt dies away over
/// <see cref="DURATION"/> seconds along a fixed wobble (no random numbers). A stronger kick while one runs takes over;
/// a weaker one is lost in it. Nothing shakes while <see cref="Enabled"/> says no (the vibration switch).
/// </summary>
public sealed class CameraShake
{
    public const float DURATION = 0.3f;

    /// <summary>The jolt of a tough block broken, in world units.</summary>
    public const float TOUGH_BLOCK = 0.12f;

    /// <summary>The jolt of an obstacle broken open, in world units.</summary>
    public const float OBSTACLE = 0.45f;

    private const float WOBBLE_X = 71f;
    private const float WOBBLE_Y = 53f;

    private float _strength;
    private float _elapsed = DURATION;

    /// <summary>Whether shakes are wanted at all; asked at every kick.</summary>
    public Func<bool> Enabled { get; init; } = () => true;

    /// <summary>Whether a shake is still dying away.</summary>
    public bool IsShaking => _elapsed < DURATION && _strength > 0f;

    /// <summary>How many kicks have started or renewed a shake.</summary>
    public int Kicks { get; private set; }

    public void Kick(float strength)
    {
        if (strength <= 0f || !Enabled()) return;
        var left = IsShaking ? _strength * (1f - _elapsed / DURATION) : 0f;
        if (strength <= left) return;
        _strength = strength;
        _elapsed = 0f;
        Kicks++;
    }

    /// <summary>Moves the shake on by a frame and gives the view's offset for it.</summary>
    public Vector3 Step(float deltaTime)
    {
        if (!IsShaking) return Vector3.Zero;
        _elapsed += MathF.Max(0f, deltaTime);
        if (_elapsed >= DURATION) return Vector3.Zero;
        var fade = 1f - _elapsed / DURATION;
        var amount = _strength * fade * fade;
        return new Vector3(MathF.Sin(_elapsed * WOBBLE_X) * amount, MathF.Cos(_elapsed * WOBBLE_Y) * amount, 0f);
    }
}
