/*
 * Exposes static flags and settings of the publisher layer as instance properties, so the game can
 * depend on IPublisherSwitches. Nothing is stored here: a setter changes the flag for all code
 * that reads it, and a getter sees changes made elsewhere. The three popup properties map to three
 * separate flags, so setting one leaves the others as they were.
 */
using Torvane.Zandrel.Services;
using Yazo;

namespace Torvane.Zandrel.App;

/// <summary>The publisher layer's class-wide switches, read and written where they live.</summary>
public sealed class PublisherSwitches : IPublisherSwitches
{
    public string ChannelName => Platform.GetChannel();

    public bool IsOppoChannel => GameTest.isOppoChanel;

    public bool UsesMainWidget => GameTest.ShowMainHuTui;

    public bool IsPopupShowing
    {
        get => Assets.Scripts.MyScripts.ExitGameManager.isShowISPopup;
        set => Assets.Scripts.MyScripts.ExitGameManager.isShowISPopup = value;
    }

    public bool IsRestPopupShowing
    {
        get => Assets.Scripts.MyScripts.ExitGameManager.PopUpShow;
        set => Assets.Scripts.MyScripts.ExitGameManager.PopUpShow = value;
    }

    public bool TimedInterstitialsAllowed
    {
        get => GameTest.isZuanJire;
        set => GameTest.isZuanJire = value;
    }

    public bool IsTestBuild => GameTest.isEnabled;

    public bool UsesFrameWidget => GameTest.OpenHutui;

    public bool IsExitPopupShowing
    {
        get => Assets.Scripts.MyScripts.ExitGameManager.isShowExitGame;
        set => Assets.Scripts.MyScripts.ExitGameManager.isShowExitGame = value;
    }

    /// <summary>
    /// One switch over two flags: it reads true only when both are set, so video skipped but plaque
    /// not gives false, while writing sets both alike.
    /// </summary>
    public bool SkipAds
    {
        get => GameTest.isSkipVideoAd && GameTest.isSkipPlaqueAd;
        set
        {
            GameTest.isSkipVideoAd = value;
            GameTest.isSkipPlaqueAd = value;
        }
    }

    public bool StickEnabled
    {
        get => GameTest.isYaogan;
        set => GameTest.isYaogan = value;
    }

    /// <summary>
    /// Empty when there is no channel configuration or it has no contact text, so callers never get
    /// null.
    /// </summary>
    public string ContactLine => GameConfigs.channelCfg?.contact_us ?? string.Empty;
}
