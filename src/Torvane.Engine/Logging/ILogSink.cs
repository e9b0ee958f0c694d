namespace Torvane.Engine.Logging;

/// <summary>Receives every line written to the engine log.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
