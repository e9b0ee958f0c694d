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

    /// <summary>Timed rest interstitials may open; the unlock flow clears it while it runs.</summary>
    bool TimedInterstitialsAllowed { get; set; }
}
