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
}
