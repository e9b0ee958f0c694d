namespace Torvane.Engine.Logging;

/// <summary>
/// The engine's log: plain lines at information, warning and error level, fanned out to every sink.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> _sinks = new();
    private static readonly object _gate = new();

    // The sinks as a line finds them: made again when one comes or goes, so writing a line copies no list.
    private static ILogSink[] _current = [];
    private static readonly char[] _lineBreaks = ['\r', '\n', '\u0085', '\u2028', '\u2029'];

    public static void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
            _current = _sinks.ToArray();
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Remove(sink);
            _current = _sinks.ToArray();
        }
    }

    public static void ClearSinks()
    {
        lock (_gate)
        {
            _sinks.Clear();
            _current = [];
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message) => Write(level, message, LogAudience.Everyone);

    /// <summary>Writes one line: a message that spans lines (a file's text, a stack trace) is joined into one.</summary>
    public static void Write(LogLevel level, string message, LogAudience audience)
    {
        var line = OneLine(message);
        ILogSink[] sinks;
        lock (_gate) sinks = _current;
        foreach (var sink in sinks) sink.Write(level, line, audience);
    }

    /// <summary>The text with every line break, and the indentation after it, turned into one space; blank lines go.</summary>
    public static string OneLine(string text)
    {
        if (text.IndexOfAny(_lineBreaks) < 0) return text;
        var lines = text.Split(_lineBreaks);
        var rest = lines.Skip(1).Select(l => l.Trim());
        return string.Join(' ', rest.Prepend(lines[0].TrimEnd()).Where(l => l.Length > 0));
    }
}
