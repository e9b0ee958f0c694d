using System.Diagnostics;
using System.Globalization;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Measures the work of each game-scene frame (input, tick, drawing and the buffer swap, not the wait for the next
/// frame) and sums it up, with the mean share of each phase. It counts the frames the quit line counts: loading-screen
/// frames and the last, undrawn-tick frame of a close are left out. It allocates nothing per frame until its
/// sample buffer is full.
/// </summary>
internal sealed class FrameTimer
{
    private const int WARM_UP_FRAMES = 60;
    private const int PHASES = 5;
    private const int TICK = 1;

    private static readonly string[] _phaseNames = ["input", "tick", "list", "paint", "present"];

    private readonly List<double> _samples = new(1 << 16);
    private readonly double[] _phaseTotals = new double[PHASES];
    private readonly double[] _phaseFrame = new double[PHASES];
    private readonly Stopwatch _watch = new();
    private double _phaseStart;
    private int _phase;
    private long _allocatedAtBegin;
    private long _allocatedAtPhaseStart;
    private long _allocatedInTick;
    private long _tickAllocationsTotal;
    private long _allocatedTotal;
    private long _allocatedAtPause;
    private long _allocatedWhilePaused;
    private TimeSpan _processorAtWarmUp;

    public void Begin()
    {
        _watch.Restart();
        _phaseStart = 0;
        _phase = 0;
        Array.Clear(_phaseFrame);
        _allocatedAtBegin = GC.GetAllocatedBytesForCurrentThread();
        _allocatedAtPhaseStart = _allocatedAtBegin;
        _allocatedInTick = 0;
        _allocatedWhilePaused = 0;
    }

    /// <summary>Ends the current phase (input, tick, list, paint, then present) and starts the next.</summary>
    public void Mark()
    {
        var now = _watch.Elapsed.TotalMilliseconds;
        if (_phase < PHASES) _phaseFrame[_phase] += now - _phaseStart;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_phase == TICK) _allocatedInTick = allocated - _allocatedAtPhaseStart;
        _allocatedAtPhaseStart = allocated;
        _phaseStart = now;
        _phase++;
    }

    /// <summary>Leaves work that is no part of a player's frame (writing a screenshot) out of the measurement.</summary>
    public void Pause()
    {
        _watch.Stop();
        _allocatedAtPause = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Resume()
    {
        _allocatedWhilePaused += GC.GetAllocatedBytesForCurrentThread() - _allocatedAtPause;
        _watch.Start();
    }

    /// <summary>Ends the frame's measurement; it is kept only when the frame was a frame of the game scene.</summary>
    public void End(bool gameFrame)
    {
        Mark();
        if (!gameFrame) return;
        _samples.Add(_watch.Elapsed.TotalMilliseconds);
        if (_samples.Count == WARM_UP_FRAMES) _processorAtWarmUp = ProcessorTime();
        if (_samples.Count <= WARM_UP_FRAMES) return;
        for (var i = 0; i < PHASES; i++) _phaseTotals[i] += _phaseFrame[i];
        _allocatedTotal += GC.GetAllocatedBytesForCurrentThread() - _allocatedAtBegin - _allocatedWhilePaused;
        _tickAllocationsTotal += _allocatedInTick;
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    /// <summary>
    /// "frame work: mean 1.23 ms, p95 2.34 ms, max 5.67 ms over the last 240 of 300 game frames (the first 60 are
    /// warm-up); input 0.01, tick 0.40, list 0.30, paint 0.20, present 0.33 ms; 250 B allocated a frame, 0 B of them by the window's own
    /// work" (the window's own work: input, the draw list, painting, the swap; the tick is the game's).
    /// </summary>
    public string? Summary()
    {
        var skipped = Math.Min(WARM_UP_FRAMES, _samples.Count / 2);
        var kept = _samples.Skip(skipped).OrderBy(v => v).ToArray();
        if (kept.Length == 0) return null;
        var mean = kept.Average();
        var p95 = kept[(int)Math.Min(kept.Length - 1, Math.Floor(kept.Length * 0.95))];
        var phased = Math.Max(0, _samples.Count - WARM_UP_FRAMES);
        var phases = string.Empty;
        if (phased > 0)
        {
            // Processor time of all the game's threads (the software renderer's too) a frame: on a busy machine a frame
            // also waits for a free core, which the mean shows and this does not.
            var processor = (ProcessorTime() - _processorAtWarmUp).TotalMilliseconds;
            phases = "; " + string.Join(", ", Enumerable.Range(0, PHASES).Select(i =>
                    string.Format(CultureInfo.InvariantCulture, "{0} {1:F2}", _phaseNames[i], _phaseTotals[i] / phased))) + " ms"
                + string.Format(CultureInfo.InvariantCulture, "; {0:F0} B allocated a frame, {1:F0} B of them by the window's own work; processor {2:F2} ms a frame",
                    (double)_allocatedTotal / phased, (double)(_allocatedTotal - _tickAllocationsTotal) / phased, processor / phased);
        }

        return string.Format(CultureInfo.InvariantCulture,
            "frame work: mean {0:F2} ms, p95 {1:F2} ms, max {2:F2} ms over the last {3} of {4} game frames (the first {5} are warm-up){6}",
            mean, p95, kept[^1], kept.Length, _samples.Count, skipped, phases);
    }
}
