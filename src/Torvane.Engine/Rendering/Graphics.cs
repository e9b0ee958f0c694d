using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>Immediate drawing. Without a host that draws (headless, tests) the meshes go nowhere.</summary>
public static class Graphics
{
    private static IImmediateDrawer _drawer = new NoDrawer();

    /// <summary>Whether a host that really draws is installed.</summary>
    public static bool Draws => _drawer is not NoDrawer;

    public static void Install(IImmediateDrawer drawer) => _drawer = drawer ?? throw new ArgumentNullException(nameof(drawer));

    public static void DrawMeshNow(Mesh mesh, Vector3 position, int count = 1) => _drawer.DrawMeshNow(mesh, position, count);

    public static void Reset() => _drawer = new NoDrawer();

    private sealed class NoDrawer : IImmediateDrawer
    {
        public void DrawMeshNow(Mesh mesh, Vector3 position, int count)
        {
        }
    }
}
