namespace Zandrel.Benchmarks;

/// <summary>Checks that the measured frames of a digging session dug, and says how much in the benchmark's log.</summary>
internal static class DiggingReport
{
    /// <summary>Fewer cells than one for this many frames means the drill no longer dug: the figure would be false.</summary>
    public const int FRAMES_A_CELL = 60;

    public static void Close(DiggingSession session, string label)
    {
        var cells = session.DugCells(out var state, out var y) - session.StartCells;
        var frames = session.MeasuredFrames;
        Console.WriteLine($"// {label}: {cells} cells dug over {frames} measured frames; drill {state} at y {y:0.0}");
        session.Dispose();
        if (cells < frames / FRAMES_A_CELL) throw new InvalidOperationException($"{label}: only {cells} cells were dug in {frames} frames; the frames measured no digging.");
    }
}
