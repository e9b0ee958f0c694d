using Torvane.Engine.Logging;

namespace Yazo;

/// <summary>The layer's calls into the publisher services SDK; each passes straight through.</summary>
public static class Platform
{
    private static readonly Dictionary<string, string> GameConfigs = new(StringComparer.Ordinal);
    private static Action<bool>? _cbGetGameParams;

    public static bool IsGameParamsGot { get; private set; }

    private static IPublisherServices Sdk => PublisherSdk.Services;

    public static string GetChannel() => Sdk.GetChannel();

    public static string GetPrjid() => Sdk.GetProjectId();

    public static string GetProjectId() => Sdk.GetProjectId();

    public static bool IsSupportExit() => Sdk.IsSupportExit();

    public static void OpenExitGame() => Sdk.OpenExitGame();

    public static void OpenPrivacyPolicy() => Sdk.OpenPrivacyPolicy();

    public static void OpenUserAgreementByWeb() => Sdk.OpenUserAgreementByWeb();

    /// <summary>A short vibration; the device's own when the SDK cannot.</summary>
    public static void ShockPhone()
    {
        try
        {
            Sdk.Vibrate();
        }
        catch (Exception ex)
        {
            Log.Warning("ShockPhone failed through the SDK, using the device vibration: " + ex.Message);
            DeviceVibrate?.Invoke();
        }
    }

    public static void ShockPhoneTime(long time) => Sdk.Vibrate(time);

    public static void ApplicationExit() => Sdk.ApplicationExit();

    public static string GetPackageName() => Sdk.GetPackageName();

    public static string GetImei() => Sdk.GetImei();

    public static string GetAppId() => Sdk.GetAppId();

    public static string GetAppName() => Sdk.GetAppName();

    public static string GetAppkey() => Sdk.GetAppkey();

    public static string GetLsn() => Sdk.GetLsn();

    public static void OpenMoreGame() => Sdk.OpenMoreGame();

    public static string GetVersionName() => Sdk.GetVersionName();

    public static UpdateInfo GetUpdateInfo() => Sdk.GetUpdateInfo();

    public static void ShowToast(string msg) => Sdk.ShowToast(msg);

    public static void OpenURL(string url) => Sdk.OpenURL(url);

    /// <summary>The device's own vibration, used when the SDK's fails; the host may set it.</summary>
    public static Action? DeviceVibrate { get; set; }

    /// <summary>Asks the SDK for the publisher parameters of a version; calls back with success.</summary>
    public static void GetGameConfigs(Action<bool>? callback, string version)
    {
        _cbGetGameParams = callback;
        Sdk.FetchGameParams(version, ok =>
        {
            IsGameParamsGot = ok;
            GameConfigs.Clear();
            var cb = _cbGetGameParams;
            _cbGetGameParams = null;
            cb?.Invoke(ok);
        });
    }

    /// <summary>A publisher parameter, trimmed and cached; <paramref name="defValue"/> before the fetch or when blank.</summary>
    public static string GetGameParamValue(string key, string defValue)
    {
        if (!IsGameParamsGot) return defValue;
        if (!GameConfigs.TryGetValue(key, out var value))
        {
            value = (Sdk.GetGameParam(key) ?? string.Empty).Trim();
            GameConfigs[key] = value;
        }

        return string.IsNullOrWhiteSpace(value) ? defValue : value;
    }

    internal static void Reset()
    {
        GameConfigs.Clear();
        _cbGetGameParams = null;
        IsGameParamsGot = false;
        DeviceVibrate = null;
    }
}
