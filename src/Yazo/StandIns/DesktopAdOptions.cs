namespace Yazo;

/// <summary>How the desktop ad stand-in behaves.</summary>
public sealed class DesktopAdOptions
{
    public DesktopAdMode Mode { get; init; } = DesktopAdMode.Fill;

    /// <summary>Real-time seconds an interstitial or rewarded video plays before it counts as watched.</summary>
    public float Seconds { get; init; } = 5f;
}
