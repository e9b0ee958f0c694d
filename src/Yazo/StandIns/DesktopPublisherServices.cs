using System.Security.Cryptography;
using Torvane.Engine.Logging;
using Torvane.Engine.Storage;

namespace Yazo;

/// <summary>
/// The publisher services SDK on the desktop: the channel from the command line, the project identifier
/// from a setting, parameters and switches from a local file, statistics to "statistics.jsonl".
/// </summary>
public sealed class DesktopPublisherServices : IPublisherServices, IDisposable
{
    private readonly DesktopPublisherOptions _options;
    private readonly StatisticsJournal _statistics;
    private PublisherParams? _params;
    private bool _gameParamsFetched;

    public DesktopPublisherServices(DesktopPublisherOptions options)
    {
        _options = options;
        _statistics = new StatisticsJournal(options.DataDirectory is null ? null : Path.Combine(options.DataDirectory, DesktopPublisherOptions.STATISTICS_FILE));
        ProtectedStorage = new ProtectedFileStorage(options.DataDirectory is null ? null : Path.Combine(options.DataDirectory, DesktopPublisherOptions.PROTECTED_FOLDER));
    }

    public IProtectedStorage ProtectedStorage { get; }

    /// <summary>The sign-in page now on screen, if any.</summary>
    public SignInOverlay? OpenSignIn => _signIn is { IsDestroyed: false, IsAnswered: false } ? _signIn : null;

    private SignInOverlay? _signIn;
    private string? _signedInToken;

    public IStatisticsModule Statistics => _statistics;

    public StatisticsJournal Journal => _statistics;

    /// <summary>Raised when the app asks to quit through the SDK; the host listens.</summary>
    public event Action? ExitRequested;

    private PublisherParams Params => _params ??= PublisherParams.Load(_options.AssetDirectory, _options.DataDirectory);

    public string GetChannel() => _options.Channel;

    public string GetProjectId() =>
        Settings.IsInstalled ? Settings.Store.GetString(DesktopPublisherOptions.PROJECT_ID_KEY, DesktopPublisherOptions.DEFAULT_PROJECT_ID) : DesktopPublisherOptions.DEFAULT_PROJECT_ID;

    public string GetPackageName() => "com.torvane.zandrel";

    public string GetImei() => string.Empty;

    public string GetAppId() => GetProjectId();

    public string GetAppName() => "Zandrel";

    public string GetAppkey() => string.Empty;

    public string GetLsn() => string.Empty;

    public string GetConfigValue(string key) => Params.ConfigValues.GetValueOrDefault(key, string.Empty);

    public string GetCustomSwitch(string name) => Params.Switches.GetValueOrDefault(name, string.Empty);

    public void FetchGameParams(string version, Action<bool> onCompleted)
    {
        void Answer()
        {
            _gameParamsFetched = true;
            onCompleted(true);
        }

        if (GameTimer.inst.AddUnscaleTimer(_options.FetchDelaySeconds, Answer) is null) GameTimer.inst.AddFrameTimer(Answer);
    }

    public string GetGameParam(string key) => _gameParamsFetched ? Params.GameParams.GetValueOrDefault(key, string.Empty) : string.Empty;

    /// <summary>Whether the channel has the SDK's own exit dialog: set up so, or "supportExit" is "1" among the parameters' channel values.</summary>
    public bool IsSupportExit() => _options.SupportsExitDialog || GetConfigValue("supportExit") == "1";

    /// <summary>Vibrations asked of the SDK; a desktop has no motor, so they are only counted.</summary>
    public int Vibrations { get; private set; }

    /// <summary>The SDK's own exit dialog: leaving ends the app through the host's quit path.</summary>
    public void OpenExitGame()
    {
        Log.Info("publisher services: exit dialog");
        PlatformDialog.Show("Exit game?", "Your progress is saved.", [EXIT_CHOICE, CANCEL_CHOICE], choice =>
        {
            Log.Info("publisher services: exit dialog answered " + choice);
            if (choice == EXIT_CHOICE) ApplicationExit();
        });
    }

    public const string EXIT_CHOICE = "Exit";
    public const string CANCEL_CHOICE = "Cancel";
    public const string CLOSE_CHOICE = "Close";

    public void ApplicationExit()
    {
        Log.Info("publisher services: application exit");
        ExitRequested?.Invoke();
    }

    public void OpenPrivacyPolicy() => Page("privacy policy", "Privacy policy", "How " + GetAppName() + " treats your data.");

    public void OpenUserAgreementByWeb() => Page("user agreement", "User agreement", "The terms of playing " + GetAppName() + ".");

    public void OpenMoreGame() => Page("more games page", "More games", "More games from the publisher.");

    public void ShowToast(string message) => Log.Info("publisher services toast: " + message);

    public void OpenURL(string url) => Page("open " + url, "Opening a page", url);

    public void Vibrate()
    {
        Vibrations++;
        Log.Info("publisher services: vibrate");
    }

    public void Vibrate(long milliseconds)
    {
        Vibrations++;
        Log.Info($"publisher services: vibrate {milliseconds} ms");
    }

    public string GetVersionName() => _options.VersionName;

    /// <summary>
    /// A newer version when the parameters file names one ("newVersion" among its channel values, with "newVersionTips",
    /// "newVersionUrl" and "forceUpdate"), else none.
    /// </summary>
    public UpdateInfo GetUpdateInfo()
    {
        var version = GetConfigValue("newVersion").Trim();
        if (version.Length == 0 || version == _options.VersionName) return UpdateInfo.None;
        var force = int.TryParse(GetConfigValue("forceUpdate"), out var flag) ? flag : 0;
        return new UpdateInfo(true, force, version, GetConfigValue("newVersionTips"), GetConfigValue("newVersionUrl"));
    }

    /// <summary>Pages the SDK opens in a browser on a phone: a dialog in the window, closed by the player.</summary>
    private static void Page(string what, string title, string body)
    {
        Log.Info("publisher services: " + what);
        PlatformDialog.Show(title, body, [CLOSE_CHOICE], _ => Log.Info("publisher services: closed " + what));
    }

    /// <summary>Opens the sign-in page; a second request while one is up is answered no.</summary>
    public void SignIn(int platform, Action<bool> onSignedIn)
    {
        if (OpenSignIn is not null)
        {
            GameTimer.inst.AddFrameTimer(() => onSignedIn(false));
            return;
        }

        Log.Info($"publisher services: sign-in page of platform {platform}");
        _signIn = SignInOverlay.Open(NetworkName(platform), allowed =>
        {
            _signedInToken = allowed ? NewToken() : null;
            Log.Info("publisher services: sign-in " + (allowed ? "allowed" : "cancelled"));
            onSignedIn(allowed);
        });
    }

    /// <summary>The simulated account of this data folder: a fixed open id, the nickname setting and a fresh token per sign-in.</summary>
    public void GetUserInfo(int platform, Action<bool, SocialUserInfo?> onUserInfo)
    {
        var token = _signedInToken;
        GameTimer.inst.AddFrameTimer(() =>
        {
            if (token is null)
            {
                onUserInfo(false, null);
                return;
            }

            onUserInfo(true, new SocialUserInfo(AccountId(), token, Setting(DesktopPublisherOptions.NICKNAME_KEY, DesktopPublisherOptions.DEFAULT_NICKNAME), string.Empty));
        });
    }

    public void Dispose() => _statistics.Dispose();

    private static string NetworkName(int platform) => platform == Wechat.PLATFORM ? "WeChat" : $"network {platform}";

    private static string NewToken() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();

    private static string AccountId()
    {
        var id = Setting(DesktopPublisherOptions.ACCOUNT_KEY, string.Empty);
        if (id.Length > 0) return id;
        id = "o" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();
        if (Settings.IsInstalled) Settings.Store.SetString(DesktopPublisherOptions.ACCOUNT_KEY, id);
        return id;
    }

    private static string Setting(string key, string fallback) => Settings.IsInstalled ? Settings.Store.GetString(key, fallback) : fallback;
}
