namespace Zandrel.Benchmarks;

/// <summary>Checks that the measured frames of a digging session dug, and says how much in the benchmark's log.</summary>
internal static class DiggingReport
{
    /// <summary>Fewer cells than this over an iteration means the drill no longer dug: the figure would be false.</summary>
    public const int MIN_CELLS = 10;

    public static void Close(DiggingSession session, string label)
    {
        var cells = session.DugCells(out var state, out var y) - session.StartCells;
        Console.WriteLine($"// {label}: {cells} cells dug over the measured frames; drill {state} at y {y:0.0}");
        session.Dispose();
        if (cells < MIN_CELLS) throw new InvalidOperationException($"{label}: only {cells} cells were dug; the frames measured no digging.");
    }
}
