/*
 * Forwards the game's ad requests to the static AD facade and folds its separate outcomes into the
 * few callbacks the game passes. It holds no state of its own: the no-ads flag lives in AD, so a
 * change made there shows here at once.
 */
using Torvane.Zandrel.Services;
using Yazo;

namespace Torvane.Zandrel.App;

/// <summary>The game's ads through the publisher layer's ad facade.</summary>
public sealed class PublisherAds : IGameAds
{
    public bool IsRewardedReady(string adName) => AD.IsVideoReady(adName, isForUI: true);

    /// <summary>
    /// An ad that is not ready ends in onFailed too, so the caller has one path for giving no
    /// reward.
    /// </summary>
    public void OpenRewarded(string adName, Action onPlayed, Action onFailed) =>
        AD.OpenVideo(adName, onPlayed: onPlayed, onFailed: onFailed, onNotReady: onFailed);

    public void OpenInterstitial(string adName, Action? onDone = null) => AD.OpenPlaque(adName, onCompleted: onDone);

    /// <summary>
    /// The argument AD passes on playing is dropped, and failed and not ready both reach
    /// onNotPlayed.
    /// </summary>
    public void OpenInterstitial(string adName, Action onPlayed, Action onNotPlayed) =>
        AD.OpenPlaque(adName, onPlayed: _ => onPlayed(), onFailed: onNotPlayed, onNotReady: onNotPlayed);

    public void HideMainWidget() => AD.HideHutui(willRestore: false, isXiaoMiChanel: true);

    public void ShowMainWidget() => AD.ShowHutui(isXiaoMiChanel: true);

    public void ShowFrameWidget() => AD.ShowHutui(isXiaoMiChanel: false);

    public void HideFrameWidget() => AD.HideHutui(willRestore: false, isXiaoMiChanel: false);

    public void ShowLoadingPanelAd() => AD.ShowLoadMsg();

    public void CloseLoadingPanelAd() => AD.CloseLoadMsg();

    public void OpenBanner() => AD.OpenBanner();

    public float BannerHeight => AD.BannerHeight;

    public void DisableAds()
    {
        // Setting the flag does not take down a banner already showing, hence the explicit close;
        // the AdsDisabled setter changes the flag alone.
        AD.haveNoAD = true;
        AD.CloseBanner();
    }

    public bool AdsDisabled
    {
        get => AD.haveNoAD;
        set => AD.haveNoAD = value;
    }
}
