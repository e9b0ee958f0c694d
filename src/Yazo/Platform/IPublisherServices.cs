namespace Yazo;

/// <summary>
/// The publisher services SDK: build identity, channel parameters and switches, statistics and the
/// platform's own dialogs. Every callback comes back on the main thread.
/// </summary>
public interface IPublisherServices
{
    IStatisticsModule Statistics { get; }

    /// <summary>The distribution channel of this build; stable for the life of the process.</summary>
    string GetChannel();

    string GetProjectId();

    string GetPackageName();

    string GetImei();

    string GetAppId();

    string GetAppName();

    string GetAppkey();

    string GetLsn();

    /// <summary>A channel configuration value, empty when the channel has none.</summary>
    string GetConfigValue(string key);

    /// <summary>A custom switch as text, empty when unknown.</summary>
    string GetCustomSwitch(string name);

    /// <summary>Fetches the game parameters of a version; answers once on the main thread.</summary>
    void FetchGameParams(string version, Action<bool> onCompleted);

    /// <summary>A fetched game parameter, empty when absent or not fetched.</summary>
    string GetGameParam(string key);

    bool IsSupportExit();

    void OpenExitGame();

    void ApplicationExit();

    void OpenPrivacyPolicy();

    void OpenUserAgreementByWeb();

    void OpenMoreGame();

    void ShowToast(string message);

    void OpenURL(string url);

    void Vibrate();

    void Vibrate(long milliseconds);

    /// <summary>The running app's version name.</summary>
    string GetVersionName();

    /// <summary>What the SDK knows of a newer version, answered at once.</summary>
    UpdateInfo GetUpdateInfo();

    /// <summary>The platform's storage for credentials (kept apart from the settings store).</summary>
    IProtectedStorage ProtectedStorage { get; }

    /// <summary>Asks the user to sign in with a social network (1: WeChat); answers once whether they did.</summary>
    void SignIn(int platform, Action<bool> onSignedIn);

    /// <summary>The signed-in user's record at a social network; answers once with success and the record.</summary>
    void GetUserInfo(int platform, Action<bool, SocialUserInfo?> onUserInfo);
}
