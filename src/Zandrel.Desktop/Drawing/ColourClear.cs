using Raylib_cs;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Clears the target's colour only. Raylib's clear takes the depth buffer too, which 2D drawing never reads; a
/// software renderer clears depth without its stencil pixel by pixel, a read and a write each, where a colour clear
/// is a plain fill. Falls back to raylib's clear where the entry point cannot be found.
/// </summary>
internal static unsafe class ColourClear
{
    private const uint GL_COLOR_BUFFER_BIT = 0x4000;

    private static readonly delegate* unmanaged[Cdecl]<uint, void> _clear = (delegate* unmanaged[Cdecl]<uint, void>)GlEntry.Find("glClear");

    public static void Clear(Color colour)
    {
        if (_clear == null)
        {
            Raylib.ClearBackground(colour);
            return;
        }

        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        _clear(GL_COLOR_BUFFER_BIT);
    }
}
