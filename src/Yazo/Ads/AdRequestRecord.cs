namespace Yazo;

/// <summary>One ad request as testers see it: the position, what kind of ad, and how it ended.</summary>
public sealed class AdRequestRecord
{
    public AdRequestRecord(string position, string kind)
    {
        Position = position;
        Kind = kind;
    }

    public string Position { get; }

    /// <summary>"interstitial", "rewarded", "banner", "native".</summary>
    public string Kind { get; }

    /// <summary>"pending" until answered, then "Success", "Failed", "NotReady", or "Success (skipped)".</summary>
    public string Outcome { get; internal set; } = "pending";
}
