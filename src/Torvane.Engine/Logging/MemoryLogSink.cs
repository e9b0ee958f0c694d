/*
 * Collects log lines under one lock and hands readers a snapshot array, so they can enumerate it
 * while other threads go on logging.
 */
namespace Torvane.Engine.Logging;

/// <summary>Keeps lines in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    /// <summary>
    /// Searches a fresh copy of the lines; case matters.
    /// </summary>
    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));
}
