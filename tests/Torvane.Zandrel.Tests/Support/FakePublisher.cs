using Torvane.Zandrel.Services;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>
/// The publisher layer as a test wants it: every ad, statistics event and switch write is written down in order,
/// and ads answer only when the test says so (or never).
/// </summary>
public sealed class FakePublisher : IGameAds, IGameStatistics, IPublisherSwitches, IPlatformPages
{
    public FakePublisher()
    {
        Services = new GameServices(this, this, this, this);
    }

    public GameServices Services { get; }

    /// <summary>What the game asked for, in order: "rewarded level_win_mfzs", "interstitial extra_fail", "hide widget", "stage_in 3", ...</summary>
    public List<string> Calls { get; } = new();

    public bool RewardedReady { get; set; } = true;

    /// <summary>Interstitials end as soon as they open; otherwise they wait for <see cref="AnswerInterstitial"/>.</summary>
    public bool AnswerInterstitialsAtOnce { get; set; }

    public string ChannelName { get; set; } = "test";

    public bool IsOppoChannel { get; set; }

    public bool UsesMainWidget { get; set; }

    public bool IsPopupShowing { get; set; }

    public bool TimedInterstitialsAllowed { get; set; } = true;

    public bool IsTestBuild { get; set; }

    public bool UsesFrameWidget { get; set; }

    public bool IsExitPopupShowing { get; set; }

    public bool SkipAds { get; set; }

    public bool StickEnabled { get; set; } = true;

    public string ContactLine { get; set; } = string.Empty;

    public bool AdsDisabled { get; set; }

    /// <summary>How many times the banner was asked for (kept apart from <see cref="Calls"/>).</summary>
    public int BannersOpened { get; private set; }

    /// <summary>The placements whose rewards were reported to the statistics, in order (kept apart from <see cref="Calls"/>).</summary>
    public List<string> RewardsReported { get; } = new();

    public void OpenBanner() => BannersOpened++;

    public void RewardGranted(string placement) => RewardsReported.Add(placement);

    public void DisableAds()
    {
        Calls.Add("disable ads");
        AdsDisabled = true;
    }

    public string PackageName => "com.example.test";

    private Action? _played;
    private Action? _failed;
    private Action? _interstitialDone;
    private Action? _interstitialNotPlayed;

    public bool IsRewardedReady(string adName) => RewardedReady;

    public void OpenRewarded(string adName, Action onPlayed, Action onFailed)
    {
        Calls.Add("rewarded " + adName);
        (_played, _failed) = (onPlayed, onFailed);
    }

    public void OpenInterstitial(string adName, Action? onDone = null)
    {
        Calls.Add("interstitial " + adName);
        _interstitialDone = onDone;
        _interstitialNotPlayed = onDone;
        if (AnswerInterstitialsAtOnce) AnswerInterstitial();
    }

    public void OpenInterstitial(string adName, Action onPlayed, Action onNotPlayed)
    {
        Calls.Add("interstitial " + adName);
        (_interstitialDone, _interstitialNotPlayed) = (onPlayed, onNotPlayed);
        if (AnswerInterstitialsAtOnce) AnswerInterstitial();
    }

    public void HideMainWidget() => Calls.Add("hide widget");

    public void ShowMainWidget() => Calls.Add("show widget");

    public void ShowFrameWidget() => Calls.Add("show frame widget");

    public void HideFrameWidget() => Calls.Add("hide frame widget");

    public void ShowLoadingPanelAd() => Calls.Add("show loading-panel ad");

    public void CloseLoadingPanelAd() => Calls.Add("close loading-panel ad");

    public void OpenPrivacyPolicy() => Calls.Add("privacy policy");

    public void OpenUserAgreement() => Calls.Add("user agreement");

    public void OpenUrl(string url) => Calls.Add("open " + url);

    public void ExitApplication() => Calls.Add("exit application");

    public void LoadingShown() => Calls.Add("loading shown");

    public void HomeShown() => Calls.Add("home shown");

    public void InGame(string info, int value) => Calls.Add($"{info} {value}");

    public void Drill(string info, int value) => Calls.Add($"drill {info} {value}");

    public void Bots(string info, int value, string? way = null) => Calls.Add($"bots {info} {value}{(way is null ? string.Empty : " way " + way)}");

    public void Upgrade(string identifier, bool byVideo, int level) => Calls.Add($"upgrade {identifier} {(byVideo ? "video" : "gold")} {level}");

    /// <summary>Ends the last rewarded video opened: played or failed.</summary>
    public void AnswerRewarded(bool played) => (played ? _played : _failed)?.Invoke();

    /// <summary>Ends the last interstitial opened: played, or (failed, not ready) not played.</summary>
    public void AnswerInterstitial(bool played = true) => (played ? _interstitialDone : _interstitialNotPlayed)?.Invoke();
}
