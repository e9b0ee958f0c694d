using Torvane.Zandrel.Analytics;

namespace Torvane.Zandrel.Services;

/// <summary>
/// What the app gives every scene of the game from the publisher layer: ads, statistics and switches. The app
/// makes one from the publisher's stand-ins at start-up; tests make one of fakes.
/// </summary>
public sealed class GameServices(IGameAds ads, IGameStatistics statistics, IPublisherSwitches switches)
{
    public IGameAds Ads { get; } = ads;

    public IGameStatistics Statistics { get; } = statistics;

    public IPublisherSwitches Switches { get; } = switches;

    /// <summary>The ad and analytics SDK the design and progression events go to; none drops them.</summary>
    public IAnalyticsSdk? Analytics { get; init; }
}
