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
    private readonly Func<DateTime> _now;
    private StreamWriter? _writer;

    public AnalyticsJournal(string path, Func<DateTime>? now = null)
    {
        _now = now ?? (() => DateTime.UtcNow);
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            IsInitialized = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The event journal {path} cannot be written ({ex.Message}); analytics events are dropped.");
        }
    }

    public string Path { get; }

    public bool IsInitialized { get; }

    public void ProgressionEvent(ProgressionStatus status, string name) =>
        Write(w =>
        {
            w.WriteString("kind", "progression");
            w.WriteString("status", status.ToString());
            w.WriteString("name", name);
        });

    public void DesignEvent(string name, float value) =>
        Write(w =>
        {
            w.WriteString("kind", "design");
            w.WriteString("name", name);
            w.WriteNumber("value", float.IsFinite(value) ? value : 0f);
        });

    public void Dispose() => DropWriter();

    private void Write(Action<Utf8JsonWriter> body)
    {
        if (_writer is null) return;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", _now().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            body(w);
            w.WriteEndObject();
        }

        try
        {
            _writer.WriteLine(Encoding.UTF8.GetString(buffer.ToArray()));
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
