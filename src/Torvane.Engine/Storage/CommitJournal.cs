using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Torvane.Engine.Storage;

/// <summary>
/// A record, for a program watching the game from outside, of every commit the settings store makes: before a
/// commit is attempted one JSON line names it and its changes (<c>{"try":N,"clear":false,"set":[[key,fingerprint]],"del":[key]}</c>),
/// and once the commit has landed a second line acknowledges it (<c>{"ack":N}</c>). Each line is handed to the
/// operating system before the store goes on, so a line survives a kill of the process: every acknowledged
/// commit is in the file, and after a kill the file holds the acknowledged commits and at most the one tried after them.
/// </summary>
public sealed class CommitJournal : IDisposable
{
    private readonly FileStream _stream;
    private readonly ArrayBufferWriter<byte> _buffer = new();
    private long _next = 1;
    private bool _broken;

    private CommitJournal(FileStream stream) => _stream = stream;

    /// <summary>Opens (creating or appending to) the journal at <paramref name="path"/>.</summary>
    public static CommitJournal Open(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1));

    /// <summary>A short, stable stand-in of a value: its kind and number, or the length and a digest of its text.</summary>
    public static string Fingerprint(SettingValue value) => value.Kind switch
    {
        SettingKind.Int => "i:" + value.IntValue.ToString(CultureInfo.InvariantCulture),
        SettingKind.Float => "f:" + ((float)value.FloatValue).ToString("R", CultureInfo.InvariantCulture),
        _ => "s:" + Digest(value.Text),
    };

    /// <summary>Writes the line of the commit about to be attempted and returns its number.</summary>
    internal long Trying(UnsavedWrites changes)
    {
        var number = _next++;
        _buffer.Clear();
        using (var json = new Utf8JsonWriter(_buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("try", number);
            json.WriteBoolean("clear", changes.ClearsAll);
            json.WriteStartArray("set");
            foreach (var (key, value) in changes.Changes)
            {
                if (value is not { } v) continue;
                json.WriteStartArray();
                json.WriteStringValue(key);
                json.WriteStringValue(Fingerprint(v));
                json.WriteEndArray();
            }

            json.WriteEndArray();
            json.WriteStartArray("del");
            foreach (var (key, value) in changes.Changes)
            {
                if (value is null) json.WriteStringValue(key);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        WriteLine(_buffer.WrittenSpan);
        return number;
    }

    /// <summary>Acknowledges a commit that has landed in the file.</summary>
    internal void Landed(long number) =>
        WriteLine(Encoding.UTF8.GetBytes("{\"ack\":" + number.ToString(CultureInfo.InvariantCulture) + "}"));

    public void Dispose() => _stream.Dispose();

    // A journal that cannot be written any more (a full disk) says so once and stops; the store's own writes go on.
    private void WriteLine(ReadOnlySpan<byte> line)
    {
        if (_broken) return;
        try
        {
            _stream.Write(line);
            _stream.WriteByte((byte)'\n');
            _stream.Flush();
        }
        catch (IOException ex)
        {
            _broken = true;
            Logging.Log.Warning($"The commit journal {_stream.Name} cannot be written ({ex.Message}); it stops here.");
        }
    }

    private static string Digest(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var hash = SHA256.HashData(bytes);
        return bytes.Length.ToString(CultureInfo.InvariantCulture) + ":" + Convert.ToHexStringLower(hash.AsSpan(0, 12));
    }
}
