/*
 * Holds a colour as four bytes that never change, so fading and blending return new values, while
 * the text ToString writes can be read back to the same colour by TryParse, on which FromHex
 * relies.
 */
using System.Globalization;

namespace Torvane.Engine.Rendering;

/// <summary>An 8-bit colour with alpha.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba FromHex(string hex)
    {
        if (!TryParse(hex, out var c)) throw new FormatException($"'{hex}' is not a colour; write it as #RRGGBB or #RRGGBBAA.");
        return c;
    }

    /// <summary>
    /// The leading # is optional; on failure the colour is left as transparent black.
    /// </summary>
    public static bool TryParse(string? hex, out Rgba colour)
    {
        colour = default;
        if (hex is null) return false;
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits gain an opaque alpha as the low byte, so FF8000 becomes FF8000FF and both
        // lengths unpack alike.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        colour = new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// Scales the present alpha rather than replacing it: 128 at 0.5 gives 64, and factors above 1
    /// raise it up to 255.
    /// </summary>
    public Rgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(A * alpha), 0, 255) };

    /// <summary>Faded by an opacity from 0 to 1; at 1 or more, unchanged.</summary>
    public Rgba Faded(float alpha) => alpha >= 1f ? this : WithAlpha(Math.Clamp(alpha, 0f, 1f));

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        // Keeps each blended channel between its two ends, so the byte casts cannot overflow.
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(
            (byte)MathF.Round(a.R + (b.R - a.R) * t),
            (byte)MathF.Round(a.G + (b.G - a.G) * t),
            (byte)MathF.Round(a.B + (b.B - a.B) * t),
            (byte)MathF.Round(a.A + (b.A - a.A) * t));
    }

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
