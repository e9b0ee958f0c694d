using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>Draws a mesh at once, not queued with the scene; the host supplies it. Used to measure how fast the device draws.</summary>
public interface IImmediateDrawer
{
    void DrawMeshNow(Mesh mesh, Vector3 position, int count);
}
