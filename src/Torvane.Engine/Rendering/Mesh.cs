namespace Torvane.Engine.Rendering;

/// <summary>A shape the host can draw straight away, outside the scene: a UV sphere of the given rings and slices.</summary>
public sealed record Mesh(string Name, int Rings, int Slices)
{
    public static Mesh Sphere() => new("Sphere", 16, 16);
}
