/*
 * Logs each custom event and passes it to the statistics module, which is looked up anew from
 * PublisherSdk on every use. The key-and-pairs form builds a dictionary and hands it to the map
 * form, so both obey the same checks on keys and values.
 */
using Torvane.Engine.Logging;

namespace Yazo;

/// <summary>The three custom-event forms shared by the statistics classes.</summary>
internal static class CustomEvents
{
    private static IStatisticsModule Sdk => PublisherSdk.Services.Statistics;

    public static void Send(string eventId, string? label)
    {
        Log.Info("=======> CustomEvent " + eventId + " - " + label);
        if (string.IsNullOrWhiteSpace(label)) Sdk.CustomEvent(eventId);
        else Sdk.CustomEvent(eventId, label);
    }

    public static void Send(string eventId, string key, string? val, IReadOnlyList<string?>? keyValues)
    {
        var map = new Dictionary<string, string?> { [key] = val };
        if (keyValues is { Count: >= 2 })
        {
            // Later pairs overwrite earlier equal keys, and a last key without a value is dropped:
            // "b", "1", "c" adds only b=1.
            for (var i = 0; i + 1 < keyValues.Count; i += 2) map[keyValues[i] ?? string.Empty] = keyValues[i + 1];
        }

        Send(eventId, map);
    }

    public static void Send(string eventId, IReadOnlyDictionary<string, string?>? map)
    {
        if (map is null || map.Count == 0) return;
        var joined = string.Join(",", map.Select(p => p.Key + ":" + (p.Value ?? string.Empty)));
        // One blank key holds back the whole event, which is then only logged.
        if (map.Keys.Any(string.IsNullOrWhiteSpace))
        {
            Log.Info("=======> [Invliad] CustomEvent " + eventId + " - " + joined);
            return;
        }

        Log.Info("=======> CustomEvent " + eventId + " - " + joined);
        Sdk.CustomEvent(eventId, map.ToDictionary(p => p.Key, p => p.Value ?? string.Empty, StringComparer.Ordinal));
    }
}
