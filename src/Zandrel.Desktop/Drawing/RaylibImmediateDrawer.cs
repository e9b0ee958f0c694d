using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;
using Mesh = Torvane.Engine.Rendering.Mesh;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Draws meshes at once into a small texture of its own, off the screen: the device benchmark's drawing,
/// which must cost what real drawing costs without showing in the frame.
/// </summary>
internal sealed class RaylibImmediateDrawer : IImmediateDrawer, IDisposable
{
    private const int SIZE = 64;
    private RenderTexture2D? _target;

    public void DrawMeshNow(Mesh mesh, Vector3 position, int count)
    {
        _target ??= Raylib.LoadRenderTexture(SIZE, SIZE);
        var camera = new Camera3D(position + new Vector3(0f, 0f, 4f), position, Vector3.UnitY, 45f, CameraProjection.Perspective);
        Raylib.BeginTextureMode(_target.Value);
        Raylib.BeginMode3D(camera);
        for (var i = 0; i < count; i++) Raylib.DrawSphereEx(position, 1f, mesh.Rings, mesh.Slices, Color.White);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (_target is { } target) Raylib.UnloadRenderTexture(target);
        _target = null;
    }
}
