namespace Torvane.Engine.Logging;

/// <summary>Who a line is for.</summary>
public enum LogAudience
{
    /// <summary>Every sink: the log file, and the console when the level is high enough.</summary>
    Everyone,

    /// <summary>
    /// Routine lines that a library writes at warning or error level by its own habit: kept in the log file and in
    /// memory for whoever compares logs, never shown on the console, where they would look like failures.
    /// </summary>
    FileOnly,
}
