/*
 * Loads the whole file into a dictionary in the constructor and answers each typed read from that
 * memory, so later edits to the file are not seen. Load never lets an unreadable or malformed file
 * stop construction: the dictionary stays empty and reads give their defaults. Types are checked
 * only when a key is read, through WrongType, which logs and hands back the default.
 */
using System.Globalization;
using System.Text.Json;
using Torvane.Engine.Logging;

namespace Torvane.Zandrel.Utility;

/// <summary>
/// Remote variables from a JSON object file of key → value, e.g. {"I_FUEL_TYPE": 1, "F_GEMS_FREQUENCY": 2.0}.
/// The file is read once, when the source is created. A missing file delivers nothing (every read gives its default);
/// a malformed file or a value of the wrong JSON type is reported in one warning and gives the default.
/// </summary>
public sealed class JsonFileRemoteVariables : IRemoteVariables
{
    private readonly string _path;
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive.
    /// </summary>
    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);

    public JsonFileRemoteVariables(string path)
    {
        // Must be set before Load, which opens this path and names it in its warnings.
        _path = path;
        Load();
    }

    public string Path => _path;

    public long GetLong(string key, long defaultValue)
    {
        if (!_values.TryGetValue(key, out var value)) return defaultValue;
        if (value.ValueKind == JsonValueKind.Number)
        {
            // Takes plain integers exactly; a number written as 2.0 or 1e3 is refused here and
            // goes on to the double test.
            if (value.TryGetInt64(out var whole)) return whole;
            // Accepts whole values only: 2.0 gives 2, while 2.5 falls through to the warning. The
            // upper bound is strict because long.MaxValue becomes 2^63 as a double, one more than
            // a long can hold.
            if (value.TryGetDouble(out var number) && number == Math.Floor(number) && number >= long.MinValue && number < long.MaxValue)
            {
                return (long)number;
            }
        }

        return WrongType(key, value, "an integer", defaultValue.ToString(CultureInfo.InvariantCulture), defaultValue);
    }

    public double GetDouble(string key, double defaultValue)
    {
        if (!_values.TryGetValue(key, out var value)) return defaultValue;
        // The finite test rejects a literal too large for a double, such as 1e999, which can parse
        // as infinity.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && double.IsFinite(number)) return number;
        return WrongType(key, value, "a number", defaultValue.ToString(CultureInfo.InvariantCulture), defaultValue);
    }

    public bool GetBool(string key, bool defaultValue)
    {
        if (!_values.TryGetValue(key, out var value)) return defaultValue;
        // Only the JSON literals count; 1 or "true" in quotes gives the default with a warning.
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        return WrongType(key, value, "true or false", defaultValue ? "true" : "false", defaultValue);
    }

    /// <summary>
    /// Returns the default so that a getter can warn and return in one statement. Nothing is
    /// remembered, so each read of a bad key warns again.
    /// </summary>
    private T WrongType<T>(string key, JsonElement value, string expected, string shownDefault, T defaultValue)
    {
        Log.Warning($"Remote config \"{_path}\": \"{key}\" should be {expected} but is {value.GetRawText()}; using default {shownDefault}.");
        return defaultValue;
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;

        string text;
        try
        {
            text = File.ReadAllText(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote config \"{_path}\" could not be read ({e.Message}); using defaults.");
            return;
        }

        try
        {
            // Comments and trailing commas are tolerated. The text is parsed completely before any
            // value is stored, so a syntax error leaves the dictionary empty.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Remote config \"{_path}\" must hold a JSON object of key → value but holds {document.RootElement.ValueKind}; using defaults.");
                return;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                // Clone detaches the value from the document, which is disposed when this block
                // ends. Assigning by index lets the last of duplicate keys win, where Add would
                // throw.
                _values[property.Name] = property.Value.Clone();
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"Remote config \"{_path}\" is not valid JSON ({e.Message}); using defaults.");
        }
    }
}
