using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Torvane.Engine.Logging;

namespace Torvane.Zandrel.Analytics;

/// <summary>
/// The desktop stand-in for the analytics SDK: every event becomes one JSON line with its time in
/// events.jsonl in the data folder, where a person can read it.
/// </summary>
public sealed class AnalyticsJournal : IAnalyticsSdk, IDisposable
{
    private const string TIME_FORMAT = "yyyy-MM-ddTHH:mm:ss.fffZ";
    private static readonly byte[] NewLine = Encoding.UTF8.GetBytes(Environment.NewLine);

    private readonly Func<DateTime> _now;
    // One buffer and one JSON writer serve every event, so an event costs no allocation of its own.
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _json;
    private FileStream? _file;

    public AnalyticsJournal(string path, Func<DateTime>? now = null)
    {
        _now = now ?? (() => DateTime.UtcNow);
        Path = path;
        _json = new Utf8JsonWriter(_line);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            IsInitialized = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The event journal {path} cannot be written ({ex.Message}); analytics events are dropped.");
        }
    }

    public string Path { get; }

    public bool IsInitialized { get; }

    public void ProgressionEvent(ProgressionStatus status, string name)
    {
        if (!Begin()) return;
        _json.WriteString("kind", "progression");
        _json.WriteString("status", status.ToString());
        _json.WriteString("name", name);
        End();
    }

    public void DesignEvent(string name, float value) => DesignEvent(name.AsSpan(), value);

    public void DesignEvent(ReadOnlySpan<char> name, float value)
    {
        if (!Begin()) return;
        _json.WriteString("kind", "design");
        _json.WriteString("name", name);
        _json.WriteNumber("value", float.IsFinite(value) ? value : 0f);
        End();
    }

    public void Dispose()
    {
        DropWriter();
        _json.Dispose();
    }

    /// <summary>Starts an event's line with its time; false when events are dropped.</summary>
    private bool Begin()
    {
        if (_file is null) return false;
        _line.ResetWrittenCount();
        _json.Reset(_line);
        _json.WriteStartObject();
        Span<char> time = stackalloc char[32];
        _now().TryFormat(time, out var length, TIME_FORMAT, CultureInfo.InvariantCulture);
        _json.WriteString("time", time[..length]);
        return true;
    }

    /// <summary>Ends the line and hands it to the file at once, as one write.</summary>
    private void End()
    {
        _json.WriteEndObject();
        _json.Flush();
        _line.Write(NewLine);
        try
        {
            _file!.Write(_line.WrittenSpan);
            _file.Flush();
        }
        catch (IOException ex)
        {
            DropWriter();
            Log.Warning($"The event journal {Path} cannot be written any more ({ex.Message}); analytics events are dropped.");
        }
    }

    private void DropWriter()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // The line that failed is still buffered; it is given up with the file.
        }

        _file = null;
    }
}
