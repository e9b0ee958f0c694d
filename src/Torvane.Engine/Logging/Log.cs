namespace Torvane.Engine.Logging;

/// <summary>
/// The engine's log: plain lines at information, warning and error level, fanned out to every sink.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> _sinks = new();
    private static readonly object _gate = new();

    public static void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks.Remove(sink);
    }

    public static void ClearSinks()
    {
        lock (_gate) _sinks.Clear();
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        ILogSink[] sinks;
        lock (_gate) sinks = _sinks.ToArray();
        foreach (var sink in sinks) sink.Write(level, message);
    }
}
