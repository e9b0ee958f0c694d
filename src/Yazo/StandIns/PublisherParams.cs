/*
 * Reads the publisher parameters from JSON into three text dictionaries. Load picks one file and
 * hands its text to Parse, which fills each dictionary through Section. A missing, unreadable or
 * malformed file makes Load return empty dictionaries, while Parse called directly throws on
 * malformed text.
 */
using System.Text.Json;
using Torvane.Engine.Logging;

namespace Yazo;

/// <summary>
/// The stand-in's local parameter file: channel configuration values, custom switches and game
/// parameters, each an object of text values.
/// </summary>
public sealed class PublisherParams
{
    private PublisherParams(Dictionary<string, string> configValues, Dictionary<string, string> switches, Dictionary<string, string> gameParams)
    {
        ConfigValues = configValues;
        Switches = switches;
        GameParams = gameParams;
    }

    public IReadOnlyDictionary<string, string> ConfigValues { get; }

    public IReadOnlyDictionary<string, string> Switches { get; }

    public IReadOnlyDictionary<string, string> GameParams { get; }

    public static PublisherParams Empty => new(new(), new(), new());

    /// <summary>The data folder's file when there is one, else the asset folder's, else nothing.</summary>
    public static PublisherParams Load(string? assetDirectory, string? dataDirectory)
    {
        // The first file that exists decides: if the data folder's copy is malformed, the result
        // is empty and the packaged file is not tried.
        foreach (var dir in new[] { dataDirectory, assetDirectory })
        {
            if (string.IsNullOrEmpty(dir)) continue;
            var path = Path.Combine(dir, DesktopPublisherOptions.PARAMS_FILE);
            if (!File.Exists(path)) continue;
            try
            {
                return Parse(File.ReadAllText(path));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
            {
                Log.Warning($"{path} cannot be read ({ex.Message}); the publisher parameters are empty");
                return Empty;
            }
        }

        return Empty;
    }

    public static PublisherParams Parse(string text)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // A JsonException lets Load handle a root such as [] in the same way as broken JSON.
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file holds no object");
        return new PublisherParams(Section(doc.RootElement, "configValues"), Section(doc.RootElement, "switches"), Section(doc.RootElement, "gameParams"));
    }

    private static Dictionary<string, string> Section(JsonElement root, string name)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        // A section that is absent or not an object counts as empty; its name must match in case.
        if (!root.TryGetProperty(name, out var section) || section.ValueKind != JsonValueKind.Object) return result;
        foreach (var p in section.EnumerateObject())
        {
            // Values other than strings keep their raw JSON text, so 1 becomes "1" and true
            // becomes "true"; a repeated name keeps its last value.
            result[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        }

        return result;
    }
}
