namespace Torvane.Zandrel.Marketing;

/// <summary>One request the ad manager made for a screen: what kind, for which placement, and how it ended.</summary>
public sealed class AdManagerRecord(string kind, string placementID)
{
    public const string PENDING = "pending";

    /// <summary>Asked for with no connection: nothing was shown.</summary>
    public const string NO_INTERNET = "NoInternet";

    /// <summary>No video was ready for the placement: nothing was shown.</summary>
    public const string NO_AD = "NoAd";

    /// <summary>Asked for before the ad SDK was initialised: nothing was shown.</summary>
    public const string NOT_INITIALIZED = "NotInitialized";

    /// <summary>How many of the latest requests the manager keeps.</summary>
    public const int KEPT = 20;

    /// <summary>"rewarded" or "interstitial".</summary>
    public string Kind { get; } = kind;

    public string PlacementID { get; } = placementID;

    /// <summary>"pending" until answered, then "Succeeded", "Failed", "NoAd", "NoInternet" or "NotInitialized".</summary>
    public string Outcome { get; set; } = PENDING;
}
