namespace Torvane.Zandrel.Services;

/// <summary>The ads the game's screens ask for, by the publisher's ad name; answers come back on the main thread.</summary>
public interface IGameAds
{
    /// <summary>Whether a rewarded video can be shown now for a button to offer it.</summary>
    bool IsRewardedReady(string adName);

    /// <summary>Opens a rewarded video; exactly one of the two handlers runs once it is over (a video not ready fails).</summary>
    void OpenRewarded(string adName, Action onPlayed, Action onFailed);

    /// <summary>Opens an interstitial; <paramref name="onDone"/> runs once it is over, whatever the outcome.</summary>
    void OpenInterstitial(string adName, Action? onDone = null);

    /// <summary>Opens an interstitial; exactly one of the two handlers runs once it is over (failed or not ready: not played).</summary>
    void OpenInterstitial(string adName, Action onPlayed, Action onNotPlayed);

    /// <summary>Hides the main-screen cross-promotion widget until it is shown again.</summary>
    void HideMainWidget();

    /// <summary>Shows the main-screen cross-promotion widget again.</summary>
    void ShowMainWidget();

    /// <summary>Shows the cross-promotion widget in a popup's frame (the exit popup's).</summary>
    void ShowFrameWidget();

    /// <summary>Hides the cross-promotion widget of a popup's frame.</summary>
    void HideFrameWidget();

    /// <summary>Shows the small native ad of the loading panel while a popup covers the screen.</summary>
    void ShowLoadingPanelAd();

    void CloseLoadingPanelAd();

    /// <summary>Shows the publisher's banner (once the ad SDK is up); nothing while ads are off or it already shows.</summary>
    void OpenBanner()
    {
    }

    /// <summary>How tall the banner stands along the bottom of the window, in interface units (of 540 × 960); 0 while none shows.</summary>
    float BannerHeight => 0f;

    /// <summary>Ads are off: interstitials, the banner and the loading-panel ad stay away.</summary>
    bool AdsDisabled { get; set; }

    /// <summary>Switches ads off for good (the ad-removal purchase): the banner goes and <see cref="AdsDisabled"/> becomes true.</summary>
    void DisableAds();
}
