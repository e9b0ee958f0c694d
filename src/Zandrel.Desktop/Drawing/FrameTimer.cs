using System.Diagnostics;
using System.Globalization;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Measures the work of each game-scene frame (tick and drawing, not the wait for the next frame) and sums it up.
/// It counts the frames the quit line counts: loading-screen frames and the last, undrawn-tick frame of a close are left out.
/// </summary>
internal sealed class FrameTimer
{
    private const int WARM_UP_FRAMES = 60;

    private readonly List<double> _samples = new(4096);
    private readonly Stopwatch _watch = new();

    public void Begin() => _watch.Restart();

    /// <summary>Ends the frame's measurement; it is kept only when the frame was a frame of the game scene.</summary>
    public void End(bool gameFrame)
    {
        if (gameFrame) _samples.Add(_watch.Elapsed.TotalMilliseconds);
    }

    /// <summary>"frame work: mean 1.23 ms, p95 2.34 ms, max 5.67 ms over the last 240 of 300 game frames (the first 60 are warm-up)".</summary>
    public string? Summary()
    {
        var skipped = Math.Min(WARM_UP_FRAMES, _samples.Count / 2);
        var kept = _samples.Skip(skipped).OrderBy(v => v).ToArray();
        if (kept.Length == 0) return null;
        var mean = kept.Average();
        var p95 = kept[(int)Math.Min(kept.Length - 1, Math.Floor(kept.Length * 0.95))];
        return string.Format(CultureInfo.InvariantCulture,
            "frame work: mean {0:F2} ms, p95 {1:F2} ms, max {2:F2} ms over the last {3} of {4} game frames (the first {5} are warm-up)",
            mean, p95, kept[^1], kept.Length, _samples.Count, skipped);
    }
}
