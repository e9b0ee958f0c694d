using System.Numerics;
using Torvane.Engine.Scenes;

namespace Torvane.Core;

/// <summary>
/// One named framing of the camera rig: with nothing to follow it leaves the camera to its controller; with a
/// target it centres on the target (plus an offset) and zooms by a factor.
/// </summary>
public sealed class CameraState(string name)
{
    public string Name => name;

    /// <summary>What the camera centres on while the state plays; null leaves the camera to its controller.</summary>
    public Transform? Follow { get; set; }

    public Vector2 Offset { get; set; }

    /// <summary>The view's height while the state plays, as a share of the usual height.</summary>
    public float SizeFactor { get; set; } = 1f;

    public bool Frames => Follow is { GameObject.IsDestroyed: false };
}
