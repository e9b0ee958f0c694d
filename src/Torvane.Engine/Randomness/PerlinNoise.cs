/*
 * Blends gradient values from the four corners of the unit cell around a point, each corner's
 * gradient picked by hashing its cell coordinates through a shared permutation table. The table is
 * built once and then only read, and sampling draws nothing from GlobalRandom.
 */
namespace Torvane.Engine.Randomness;

/// <summary>Smooth 2-D gradient noise with values in about 0..1, fixed for every run.</summary>
public static class PerlinNoise
{
    private static readonly int[] _perm = BuildPermutation();

    public static float Sample(float x, float y)
    {
        var xf = MathF.Floor(x);
        var yf = MathF.Floor(y);
        // Wraps the cell to 0..255, negatives included (-1 becomes 255), so the pattern repeats
        // every 256 units.
        var xi = (int)((long)xf & 255);
        var yi = (int)((long)yf & 255);
        var dx = x - xf;
        var dy = y - yf;
        var u = Fade(dx);
        var v = Fade(dy);
        var aa = _perm[_perm[xi] + yi];
        var ab = _perm[_perm[xi] + yi + 1];
        var ba = _perm[_perm[xi + 1] + yi];
        var bb = _perm[_perm[xi + 1] + yi + 1];
        var x1 = Lerp(Grad(aa, dx, dy), Grad(ba, dx - 1, dy), u);
        var x2 = Lerp(Grad(ab, dx, dy - 1), Grad(bb, dx - 1, dy - 1), u);
        var n = Lerp(x1, x2, v);
        // At whole coordinates dx, dy, u and v are 0, so n is 0 and the result is exactly 0.5.
        return Math.Clamp((n + 1f) * 0.5f, 0f, 1f);
    }

    /// <summary>
    /// Flat at 0 and 1, so neighbouring cells join without a crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static int[] BuildPermutation()
    {
        var p = new int[256];
        for (var i = 0; i < 256; i++) p[i] = i;
        // A fixed shuffle so the noise is the same on every machine and every run.
        uint state = 0x9E3779B9u;
        for (var i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var j = (int)(state % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }

        // Sample's indices reach 255 + 255 + 1 = 511; the second copy serves them without another
        // wrap.
        var doubled = new int[512];
        for (var i = 0; i < 512; i++) doubled[i] = p[i & 255];
        return doubled;
    }
}
