using System.Text.Json;
using Torvane.Engine.Logging;

namespace Yazo;

/// <summary>
/// Asks the IP-location service where the device is and keeps the last good answer. The service's address,
/// access key and coordinate system are settings; the key never shows in the log.
/// </summary>
public static partial class Location
{
    public const float DEFAULT_TIMEOUT_SECONDS = 5f;

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = false };

    /// <summary>The last good answer; none until one came.</summary>
    public static LocationInfo? info { get; private set; }

    /// <summary>Whether a request is under way.</summary>
    public static bool IsAsking { get; private set; }

    /// <summary>Why the last request gave no answer, or null after a good one.</summary>
    public static string? LastError { get; private set; }

    public static float timeoutSeconds { get; set; } = DEFAULT_TIMEOUT_SECONDS;

    /// <summary>Raised after every answer, good or not.</summary>
    public static event Action? Answered;

    public static void GetLocationInfo()
    {
        var service = NetworkSettings.Address(NetworkSettings.LocationHost, NetworkSettings.LOCATION_PATH);
        var key = NetworkSettings.LocationKey;
        if (service is null || key.Length == 0)
        {
            Fail($"no location service set ({NetworkSettings.LOCATION_HOST_KEY}, {NetworkSettings.LOCATION_KEY_KEY})");
            return;
        }

        if (IsAsking) return;
        IsAsking = true;
        var url = service.AbsoluteUri + "?ak=" + Uri.EscapeDataString(key) + "&coor=" + Uri.EscapeDataString(NetworkSettings.LocationCoor);
        Log.Info("GetLocationInfo from " + service.AbsoluteUri);
        GameCtrl.inst.LoadWebText(url, service.AbsoluteUri, timeoutSeconds, (text, error) =>
        {
            IsAsking = false;
            if (error is not null) Fail(error);
            else onGetText(text);
        });
    }

    /// <summary>Takes an answer of the service; one that is not a good answer leaves the last one.</summary>
    public static void onGetText(string text)
    {
        Log.Info("GetLocationInfo response: " + text);
        LocationInfo? parsed = null;
        try
        {
            parsed = string.IsNullOrWhiteSpace(text) ? null : JsonSerializer.Deserialize<LocationInfo>(text, Options);
        }
        catch (JsonException)
        {
        }

        if (parsed is null)
        {
            Fail("the answer is not a location");
            return;
        }

        if (parsed.status != 0)
        {
            Fail($"the service answered status {parsed.status}");
            return;
        }

        info = parsed;
        LastError = null;
        Answered?.Invoke();
    }

    internal static void Reset()
    {
        info = null;
        IsAsking = false;
        LastError = null;
        timeoutSeconds = DEFAULT_TIMEOUT_SECONDS;
        Answered = null;
    }

    private static void Fail(string why)
    {
        LastError = why;
        Log.Warning("GetLocationInfo failed: " + why + (info is null ? string.Empty : "; the last answer is kept"));
        Answered?.Invoke();
    }
}
