using System.Numerics;

namespace Torvane.Core;

/// <summary>Adjusts the camera rig's raw position after its body stage, every frame.</summary>
public interface ICameraExtension
{
    Vector3 PostBody(Vector3 raw, CameraRig rig);
}
