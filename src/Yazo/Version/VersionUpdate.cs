using Torvane.Engine.Logging;

namespace Yazo;

/// <summary>
/// Asks the publisher SDK whether a newer version of the app exists and keeps the answer, class-wide. A check that
/// finds none leaves the last newer version's details as they were.
/// </summary>
public static class VersionUpdate
{
    public const string DEFAULT_VERSION_DESC = "检测到新版本，更多有趣内容等你来更新！";
    public const string DEFAULT_VERSION_URL = "about:blank";

    private static Action? _onVersionChecked;

    public static string currVersion { get; set; } = string.Empty;

    public static bool haveNewVersion { get; set; }

    public static string newVersion { get; set; } = string.Empty;

    public static string newVersionDesc { get; set; } = string.Empty;

    /// <summary>The description used when the SDK gives none.</summary>
    public static string DefVersionDesc { get; set; } = DEFAULT_VERSION_DESC;

    public static string newVersionUrl { get; set; } = DEFAULT_VERSION_URL;

    public static bool forceUpdate { get; set; }

    /// <summary>A check is under way.</summary>
    public static bool isChecking { get; private set; }

    /// <summary>Raised at the end of every check.</summary>
    public static event Action? onVersionChecked
    {
        add => SwapHandler(value, add: true);
        remove => SwapHandler(value, add: false);
    }

    /// <summary>One check; a check already under way makes this one do nothing.</summary>
    public static void CheckVersionUpdate()
    {
        if (isChecking) return;
        isChecking = true;
        currVersion = Platform.GetVersionName();
        var info = Platform.GetUpdateInfo();
        Log.Info("GetUpdateInfo:  " + info);
        onResult(info);
    }

    /// <summary>Takes the SDK's update information into the fields, then raises <see cref="onVersionChecked"/>.</summary>
    public static void onResult(UpdateInfo info)
    {
        haveNewVersion = info.canUpdate;
        if (info.canUpdate)
        {
            newVersion = info.versionName;
            newVersionDesc = string.IsNullOrWhiteSpace(info.tips) ? DefVersionDesc : info.tips;
            newVersionUrl = info.url;
            forceUpdate = info.updateFlag == 1;
        }

        isChecking = false;
        _onVersionChecked?.Invoke();
    }

    internal static void Reset()
    {
        currVersion = string.Empty;
        haveNewVersion = false;
        newVersion = string.Empty;
        newVersionDesc = string.Empty;
        DefVersionDesc = DEFAULT_VERSION_DESC;
        newVersionUrl = DEFAULT_VERSION_URL;
        forceUpdate = false;
        isChecking = false;
        _onVersionChecked = null;
    }

    private static void SwapHandler(Action? handler, bool add)
    {
        Action? seen;
        var current = _onVersionChecked;
        do
        {
            seen = current;
            var next = add ? (Action?)Delegate.Combine(seen, handler) : (Action?)Delegate.Remove(seen, handler);
            current = Interlocked.CompareExchange(ref _onVersionChecked, next, seen);
        }
        while (!ReferenceEquals(current, seen));
    }
}
