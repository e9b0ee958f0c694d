using System.Diagnostics;
using System.Globalization;

namespace Zandrel.Desktop.Drawing;

/// <summary>Measures the work of each window frame (tick and drawing, not the wait for the next frame) and sums it up.</summary>
internal sealed class FrameTimer
{
    private readonly List<double> _samples = new(4096);
    private readonly Stopwatch _watch = new();

    public void Begin() => _watch.Restart();

    public void End() => _samples.Add(_watch.Elapsed.TotalMilliseconds);

    /// <summary>"frame work: mean 1.23 ms, p95 2.34 ms, max 5.67 ms over 300 frames", skipping the first second of warm-up.</summary>
    public string? Summary()
    {
        var kept = _samples.Skip(Math.Min(60, _samples.Count / 2)).OrderBy(v => v).ToArray();
        if (kept.Length == 0) return null;
        var mean = kept.Average();
        var p95 = kept[(int)Math.Min(kept.Length - 1, Math.Floor(kept.Length * 0.95))];
        return string.Format(CultureInfo.InvariantCulture, "frame work: mean {0:F2} ms, p95 {1:F2} ms, max {2:F2} ms over {3} frames", mean, p95, kept[^1], kept.Length);
    }
}
