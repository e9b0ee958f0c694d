namespace Torvane.Zandrel.Services;

/// <summary>The publisher's switches the game's screens read and set.</summary>
public interface IPublisherSwitches
{
    /// <summary>The distribution channel's name.</summary>
    string ChannelName { get; }

    /// <summary>The channel belongs to the "oppo" family, which skips some interstitials.</summary>
    bool IsOppoChannel { get; }

    /// <summary>The main-screen cross-promotion widget is in use on this channel.</summary>
    bool UsesMainWidget { get; }

    /// <summary>A popup that hid the main-screen widget is showing (the exit manager reads it).</summary>
    bool IsPopupShowing { get; set; }

    /// <summary>The rest popup holds the screen (the bot popup, closed by driving away, leaves the loading-panel ad to it).</summary>
    bool IsRestPopupShowing
    {
        get => false;
        set { }
    }

    /// <summary>Timed rest interstitials may open; the unlock flow clears it while it runs.</summary>
    bool TimedInterstitialsAllowed { get; set; }

    /// <summary>A test build: the settings popup offers the developer tools.</summary>
    bool IsTestBuild { get; }

    /// <summary>The exit popup shows the cross-promotion widget in its frame.</summary>
    bool UsesFrameWidget { get; }

    /// <summary>The game's exit popup is showing (the back key opens it only once).</summary>
    bool IsExitPopupShowing { get; set; }

    /// <summary>Rewarded videos and interstitials are skipped (a developer switch).</summary>
    bool SkipAds { get; set; }

    /// <summary>The developer switch of the on-screen stick.</summary>
    bool StickEnabled { get; set; }

    /// <summary>The channel's contact line; empty when it has none or no configuration is loaded.</summary>
    string ContactLine { get; }
}
