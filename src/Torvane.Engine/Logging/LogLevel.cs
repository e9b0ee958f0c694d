/*
 * Ranks severities upwards; ConsoleLogSink compares them with <, so their order matters.
 */
namespace Torvane.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
