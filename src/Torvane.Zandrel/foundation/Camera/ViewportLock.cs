using System.Numerics;

namespace Torvane.Core;

/// <summary>Keeps the camera's x so the view stays within a world-space range widened by half the view.</summary>
public sealed class ViewportLock : ICameraExtension
{
    /// <summary>Minimum (X) and maximum (Y) world x.</summary>
    public Vector2 WorldSpaceLockRange { get; set; }

    public Vector3 PostBody(Vector3 raw, CameraRig rig)
    {
        var h = rig.Camera.HalfWidth;
        raw.X = Math.Clamp(raw.X, WorldSpaceLockRange.X - h, MathF.Max(WorldSpaceLockRange.X - h, WorldSpaceLockRange.Y + h));
        return raw;
    }
}
