using System.Numerics;

namespace Torvane.Core;

/// <summary>Keeps the camera inside fixed limits on the axes and sides that are locked.</summary>
public sealed class CameraLock : ICameraExtension
{
    public bool LockNegativeY { get; set; }

    public bool LockPositiveY { get; set; }

    public bool LockNegativeX { get; set; }

    public bool LockPositiveX { get; set; }

    /// <summary>Minimum (X) and maximum (Y) x.</summary>
    public Vector2 XLimit { get; set; }

    /// <summary>Minimum (X) and maximum (Y) y.</summary>
    public Vector2 YLimit { get; set; }

    public Vector3 PostBody(Vector3 raw, CameraRig rig)
    {
        if (LockNegativeX) raw.X = MathF.Max(XLimit.X, raw.X);
        if (LockPositiveX) raw.X = MathF.Min(XLimit.Y, raw.X);
        if (LockNegativeY) raw.Y = MathF.Max(YLimit.X, raw.Y);
        if (LockPositiveY) raw.Y = MathF.Min(YLimit.Y, raw.Y);
        return raw;
    }
}
