namespace Torvane.Engine.Rendering;

/// <summary>
/// A cached region's version: a 64-bit mix of everything its shapes show, in world units from the region's corner, so
/// any change to one of them (a block gone, another look) gives another version and the camera's zoom does not.
/// </summary>
internal static class RegionVersion
{
    private const ulong OFFSET = 14695981039346656037UL;
    private const ulong PRIME = 1099511628211UL;

    public static ulong Start(bool fine) => Mix(OFFSET, fine ? 1u : 0u);

    /// <summary>Adds a shape: its command's look, with its place, size and outline in world units.</summary>
    public static ulong Add(ulong version, in WorldCommand c, System.Numerics.Vector2 centre, System.Numerics.Vector2 size, float outline)
    {
        var v = Mix(version, (uint)c.Shape);
        v = Mix(v, centre.X);
        v = Mix(v, centre.Y);
        v = Mix(v, size.X);
        v = Mix(v, size.Y);
        v = Mix(v, c.Rotation);
        v = Mix(v, Pack(c.Color));
        v = Mix(v, c.BottomColor is { } bottom ? Pack(bottom) : 0x5A5A5A5Au);
        v = Mix(v, outline);
        v = Mix(v, c.Roundness);
        v = Mix(v, (uint)(c.Pattern?.GetHashCode() ?? 0));
        v = Mix(v, (uint)c.PatternSeed);
        return Mix(v, Pack(c.PatternColor));
    }

    private static uint Pack(Rgba c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    private static ulong Mix(ulong v, float value) => Mix(v, BitConverter.SingleToUInt32Bits(value));

    private static ulong Mix(ulong v, uint value)
    {
        unchecked
        {
            v = (v ^ value) * PRIME;
            v ^= v >> 29;
            return v * PRIME;
        }
    }
}
