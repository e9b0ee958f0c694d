using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>Turns engine colours into Raylib colours.</summary>
internal static class ColorExtensions
{
    public static Color ToRaylib(this Rgba c) => new(c.R, c.G, c.B, c.A);
}
