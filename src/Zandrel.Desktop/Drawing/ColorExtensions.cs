using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>Turns engine colours into Raylib colours, optionally faded.</summary>
internal static class ColorExtensions
{
    public static Color ToRaylib(this Rgba c) => new(c.R, c.G, c.B, c.A);

    public static Color ToRaylib(this Rgba c, float alpha) =>
        alpha >= 1f ? c.ToRaylib() : c.WithAlpha(Math.Clamp(alpha, 0f, 1f)).ToRaylib();
}
