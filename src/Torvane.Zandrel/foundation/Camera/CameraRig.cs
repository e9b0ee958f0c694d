using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Core;

/// <summary>
/// Moves the main camera: the body stage eases towards <see cref="Target"/>, then each extension
/// (limits, viewport locks) adjusts the raw position before it is applied.
/// </summary>
public sealed class CameraRig : Component
{
    private readonly List<ICameraExtension> _extensions = new();

    public Camera Camera { get; set; } = null!;

    /// <summary>Where the body stage wants the camera.</summary>
    public Vector3 Target { get; set; }

    /// <summary>0 snaps; otherwise how quickly the body closes on the target (per second).</summary>
    public float Damping { get; set; }

    public IReadOnlyList<ICameraExtension> Extensions => _extensions;

    /// <summary>A jolt laid over the followed position, never fed back into the following.</summary>
    public CameraShake? Shake { get; set; }

    /// <summary>The shake's offset in the position now shown.</summary>
    public Vector3 ShakeOffset { get; private set; }

    public void AddExtension(ICameraExtension extension) => _extensions.Add(extension);

    public void Snap()
    {
        ShakeOffset = Vector3.Zero;
        Transform.Position = Apply(Target);
    }

    protected override void LateUpdate()
    {
        var current = Transform.Position - ShakeOffset;
        var raw = Damping <= 0f
            ? Target
            : Vector3.Lerp(current, Target, 1f - MathF.Exp(-Damping * Torvane.Engine.Timing.Clock.DeltaTime));
        ShakeOffset = Shake?.Step(Torvane.Engine.Timing.Clock.DeltaTime) ?? Vector3.Zero;
        Transform.Position = Apply(raw) + ShakeOffset;
    }

    private Vector3 Apply(Vector3 raw)
    {
        foreach (var e in _extensions) raw = e.PostBody(raw, this);
        return raw;
    }
}
