/*
 * Turns the game's probe log lines into numbers and formats them for the console table.
 * SoakSession runs Parse over the whole log and drops the nulls it gives for lines without a
 * probe.
 */
using System.Globalization;

namespace SoakRun;

/// <summary>One <c>probe frame=F heap=BYTES bodies=N pooled=M</c> line of the game's log.</summary>
public sealed record Probe(int Frame, long Heap, int Bodies, int Pooled)
{
    /// <summary>
    /// Game time, not wall time: frame 5400 at 3600 frames a minute is minute 1.5.
    /// </summary>
    public double Minute => Frame / (double)SoakScript.FRAMES_PER_MINUTE;

    public static Probe? Parse(string line)
    {
        var at = line.IndexOf("probe frame=", StringComparison.Ordinal);
        if (at < 0) return null;
        // Pieces that do not split in two at '=' are dropped. A missing pooled counts as 0, while
        // a missing frame, heap or bodies throws.
        var fields = line[(at + "probe ".Length)..].Split(' ').Select(f => f.Split('=')).Where(f => f.Length == 2).ToDictionary(f => f[0], f => f[1]);
        return new Probe(
            int.Parse(fields["frame"], CultureInfo.InvariantCulture),
            long.Parse(fields["heap"], CultureInfo.InvariantCulture),
            int.Parse(fields["bodies"], CultureInfo.InvariantCulture),
            fields.TryGetValue("pooled", out var pooled) ? int.Parse(pooled, CultureInfo.InvariantCulture) : 0);
    }

    public string Row() => string.Format(CultureInfo.InvariantCulture, "{0,6:F0} {1,11:F0} {2,8} {3,8}", Minute, Heap / 1024.0, Bodies, Pooled);
}
