namespace Torvane.Engine.Logging;

/// <summary>Receives every line written to the engine log.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>A line with the audience it is meant for; sinks that are not the console take every line alike.</summary>
    void Write(LogLevel level, string message, LogAudience audience) => Write(level, message);
}
