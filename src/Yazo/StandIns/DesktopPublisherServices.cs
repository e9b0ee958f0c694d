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

    public bool IsSupportExit() => _options.SupportsExitDialog;

    public void OpenExitGame() => ApplicationExit();

    public void ApplicationExit()
    {
        Log.Info("publisher services: application exit");
        ExitRequested?.Invoke();
    }

    public void OpenPrivacyPolicy() => Log.Info("publisher services: privacy policy page");

    public void OpenUserAgreementByWeb() => Log.Info("publisher services: user agreement page");

    public void OpenMoreGame() => Log.Info("publisher services: more games page");

    public void ShowToast(string message) => Log.Info("publisher services toast: " + message);

    public void OpenURL(string url) => Log.Info("publisher services: open " + url);

    public void Vibrate() => Log.Info("publisher services: vibrate");

    public void Vibrate(long milliseconds) => Log.Info($"publisher services: vibrate {milliseconds} ms");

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
