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

    private static readonly byte[] _newLine = new UTF8Encoding(false).GetBytes(Environment.NewLine);

    private readonly Func<DateTime> _now;

    // The line is laid out in a kept buffer by a kept writer and goes to the file as bytes: an event makes nothing new.
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly char[] _time = new char[32];
    private readonly Utf8JsonWriter _json;
    private FileStream? _writer;

    public AnalyticsJournal(string path, Func<DateTime>? now = null)
    {
        _now = now ?? (() => DateTime.UtcNow);
        _json = new Utf8JsonWriter(_line);
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            // Unbuffered: each line reaches the file as it is written.
            _writer = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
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

    public void DesignEvent(string name, float value)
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

    private bool Begin()
    {
        if (_writer is null) return false;
        _line.ResetWrittenCount();
        _json.Reset(_line);
        _json.WriteStartObject();
        var time = _now();
        if (time.TryFormat(_time, out var written, TIME_FORMAT, CultureInfo.InvariantCulture)) _json.WriteString("time", _time.AsSpan(0, written));
        else _json.WriteString("time", time.ToString(TIME_FORMAT, CultureInfo.InvariantCulture));
        return true;
    }

    private void End()
    {
        _json.WriteEndObject();
        _json.Flush();
        try
        {
            _writer!.Write(_line.WrittenSpan);
            _writer.Write(_newLine);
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
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // The line that failed is still buffered; it is given up with the file.
        }

        _writer = null;
    }
}
