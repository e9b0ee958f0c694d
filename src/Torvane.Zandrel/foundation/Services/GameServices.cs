using Torvane.Zandrel.Analytics;

namespace Torvane.Zandrel.Services;

/// <summary>
/// What the app gives every scene of the game from the publisher layer: ads, statistics, switches, the platform's pages, and the player's account and region. The app
/// makes one from the publisher's stand-ins at start-up; tests make one of fakes.
/// </summary>
public sealed class GameServices(IGameAds ads, IGameStatistics statistics, IPublisherSwitches switches, IPlatformPages pages)
{
    public IPlatformPages Pages { get; } = pages;

    public IGameAds Ads { get; } = ads;

    public IGameStatistics Statistics { get; } = statistics;

    public IPublisherSwitches Switches { get; } = switches;

    /// <summary>The player's social account and region for the HUD menu; none leaves their rows out.</summary>
    public PlayerServices? Player { get; init; }

    /// <summary>The ad and analytics SDK the design and progression events go to; none drops them.</summary>
    public IAnalyticsSdk? Analytics { get; init; }

    /// <summary>The ad SDK's initialisation and the device's connection, as the ad manager asks; up and online unless set.</summary>
    public IAdSdk AdSdk { get; init; } = ReadyAdSdk.Instance;
}
