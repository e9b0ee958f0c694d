using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Torvane.Engine.Logging;
using Torvane.Engine.Timing;

namespace Yazo;

/// <summary>
/// The stand-in statistics module: every report is one JSON line of "statistics.jsonl". The latest
/// <see cref="KEPT_LINES"/> lines are kept in memory too (for a look at what was reported just now); older ones are
/// only in the file, so a session of many hours holds no more than those.
/// </summary>
public sealed class StatisticsJournal : IStatisticsModule, IDisposable
{
    public const int KEPT_LINES = 512;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly Queue<string> _lines = new(KEPT_LINES);
    private readonly string? _path;
    private StreamWriter? _writer;

    /// <summary>Writes to <paramref name="path"/>, or keeps the latest lines in memory only when none is given.</summary>
    public StatisticsJournal(string? path)
    {
        _path = path;
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be opened ({ex.Message}); only the latest statistics are kept in memory");
        }
    }

    /// <summary>The latest lines written this run (at most <see cref="KEPT_LINES"/>), oldest first.</summary>
    public IReadOnlyCollection<string> Lines => _lines;

    public void CustomEvent(string eventId) => Write("custom", eventId, null, null, null);

    public void CustomEvent(string eventId, string label) => Write("custom", eventId, label, null, null);

    public void CustomEvent(string eventId, IReadOnlyDictionary<string, string> attributes) => Write("custom", eventId, null, attributes, null);

    public void LevelStart(string levelName, string reason) => Write("level_start", levelName, null, null, reason);

    public void LevelFail(string levelName, string reason) => Write("level_fail", levelName, null, null, reason);

    public void LevelFinish(string levelName, string reason) => Write("level_finish", levelName, null, null, reason);

    public void Dispose() => DropWriter();

    private void Write(string kind, string id, string? label, IReadOnlyDictionary<string, string>? attributes, string? reason)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("kind", kind);
            w.WriteString(kind == "custom" ? "event" : "level", id);
            if (label is not null) w.WriteString("label", label);
            if (attributes is not null)
            {
                w.WriteStartObject("attributes");
                foreach (var (k, v) in attributes) w.WriteString(k, v);
                w.WriteEndObject();
            }

            if (reason is not null) w.WriteString("reason", reason);
            w.WriteNumber("frame", Clock.FrameCount);
            w.WriteString("time", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }

        var line = Encoding.UTF8.GetString(buffer.ToArray());
        if (_lines.Count == KEPT_LINES) _lines.Dequeue();
        _lines.Enqueue(line);
        try
        {
            _writer?.WriteLine(line);
        }
        catch (IOException ex)
        {
            DropWriter();
            Log.Warning($"{_path} cannot be written any more ({ex.Message}); only the latest statistics are kept in memory");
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
