using System.Globalization;

namespace Torvane.Engine.Logging;

/// <summary>
/// Appends time-stamped lines to a text file, flushed line by line so a crash loses nothing. A file that
/// stops taking lines (disk full, medium gone) is given up: one warning says so and the other sinks carry on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private const string STAMP = "yyyy-MM-dd HH:mm:ss.fff";

    private readonly object _gate = new();
    private bool _broken;

    // The line is laid out here and written in one call: a line makes no string of its own.
    private char[] _line = new char[256];

    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>Opens the file, or returns null with the reason when it cannot be written (a read-only folder, a folder by that name).</summary>
    public static FileLogSink? TryOpen(string path, out string? failure)
    {
        failure = null;
        try
        {
            return new FileLogSink(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failure = ex.Message;
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        var now = DateTime.UtcNow;
        string? failure = null;
        lock (_gate)
        {
            if (_broken) return;
            try
            {
                _writer.WriteLine(Lay(now, LevelName(level), Log.OneLine(message)));
            }
            catch (IOException ex)
            {
                _broken = true;
                failure = ex.Message;
            }
        }

        if (failure is not null) Log.Warning($"The log file {Path} cannot be written any more ({failure}); only warnings and errors still reach the console.");
    }

    /// <summary>"stamp [level] message" in the kept buffer, grown for a longer message.</summary>
    private ReadOnlySpan<char> Lay(DateTime now, string level, string message)
    {
        var length = STAMP.Length + level.Length + message.Length + 4;
        if (_line.Length < length) _line = new char[Math.Max(length, _line.Length * 2)];
        var line = _line.AsSpan();
        now.TryFormat(line, out var used, STAMP, CultureInfo.InvariantCulture);
        line[used++] = ' ';
        line[used++] = '[';
        level.CopyTo(line[used..]);
        used += level.Length;
        line[used++] = ']';
        line[used++] = ' ';
        message.CopyTo(line[used..]);
        return line[..(used + message.Length)];
    }

    internal static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer.Dispose();
            }
            catch (IOException)
            {
                // The last buffered line could not be written; the file was given up already.
            }
        }
    }
}
