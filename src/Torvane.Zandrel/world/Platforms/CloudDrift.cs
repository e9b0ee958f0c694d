using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// A cloud sailing slowly across the sky of a surface: it moves along its layer at a steady speed and, past the
/// far edge, comes back in from the other side, so the sky is never empty and never still.
/// </summary>
public sealed class CloudDrift : Component
{
    /// <summary>World units a second; negative drifts to the left.</summary>
    public float Speed { get; set; } = 0.25f;

    /// <summary>How far from the layer's middle the cloud may go before it wraps round to the other side.</summary>
    public float Reach { get; set; } = 14f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        var x = p.X + Speed * Clock.DeltaTime;
        var span = Reach * 2f;
        if (span > 0f && (x > Reach || x < -Reach)) x = ((x + Reach) % span + span) % span - Reach;
        Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
