namespace Torvane.Engine.Logging;

/// <summary>Writes warnings and errors (and, when asked, everything) to standard error; lines meant for the log file alone are left out.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLevel _minimum;

    public ConsoleLogSink(LogLevel minimum = LogLevel.Warning) => _minimum = minimum;

    public void Write(LogLevel level, string message)
    {
        if (level < _minimum) return;
        Console.Error.WriteLine($"[{FileLogSink.LevelName(level)}] {message}");
    }

    public void Write(LogLevel level, string message, LogAudience audience)
    {
        if (audience == LogAudience.FileOnly) return;
        Write(level, message);
    }
}
