using System.Globalization;
using Torvane.Engine.Logging;

namespace Yazo;

/// <summary>The layer's general statistics: custom events and level start, failure and success.</summary>
public static class GameTJ
{
    private static Action<string>? _onVideoAdShow;
    private static Action<string>? _onVideoAdPlay;
    private static Action<string>? _onVideoAdSuccess;
    private static Action<string>? _onVideoAdFail;

    /// <summary>Nothing raises it; kept for listeners of the general statistics.</summary>
    public static event Action<string>? onVideoAdShow
    {
        add => _onVideoAdShow += value;
        remove => _onVideoAdShow -= value;
    }

    /// <summary>Nothing raises it; kept for listeners of the general statistics.</summary>
    public static event Action<string>? onVideoAdPlay
    {
        add => _onVideoAdPlay += value;
        remove => _onVideoAdPlay -= value;
    }

    /// <summary>Nothing raises it; kept for listeners of the general statistics.</summary>
    public static event Action<string>? onVideoAdSuccess
    {
        add => _onVideoAdSuccess += value;
        remove => _onVideoAdSuccess -= value;
    }

    /// <summary>Nothing raises it; kept for listeners of the general statistics.</summary>
    public static event Action<string>? onVideoAdFail
    {
        add => _onVideoAdFail += value;
        remove => _onVideoAdFail -= value;
    }

    /// <summary>The level entered last.</summary>
    public static string currLevelName { get; private set; } = string.Empty;

    public static void CustomEvent(string eventId, string? label = null) => CustomEvents.Send(eventId, label);

    public static void CustomEvent(string eventId, string key, string? val, params string?[]? keyValues) => CustomEvents.Send(eventId, key, val, keyValues);

    public static void CustomEvent(string eventId, IReadOnlyDictionary<string, string?>? map) => CustomEvents.Send(eventId, map);

    public static void Level_Enter(int id) => Level_Enter(id.ToString(CultureInfo.InvariantCulture));

    public static void Level_Enter(string leveName)
    {
        currLevelName = leveName;
        Log.Info("=======> Level_Enter " + leveName);
        PublisherSdk.Services.Statistics.LevelStart(leveName, string.Empty);
    }

    public static void Level_Fail()
    {
        Log.Info("=======> Level_Fail " + currLevelName);
        PublisherSdk.Services.Statistics.LevelFail(currLevelName, string.Empty);
    }

    public static void Level_Succ()
    {
        Log.Info("=======> Level_Succ " + currLevelName);
        PublisherSdk.Services.Statistics.LevelFinish(currLevelName, string.Empty);
    }

    public static string videoAdEventId(string adName) => adName;

    public static void initVideoAdEvents()
    {
    }

    internal static void Reset()
    {
        currLevelName = string.Empty;
        _onVideoAdShow = null;
        _onVideoAdPlay = null;
        _onVideoAdSuccess = null;
        _onVideoAdFail = null;
    }
}
