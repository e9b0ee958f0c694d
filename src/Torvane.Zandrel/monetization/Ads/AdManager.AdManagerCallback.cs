namespace Torvane.Zandrel.Marketing;

public sealed partial class AdManager
{
    /// <summary>What a screen wants to hear of its ad; every handler may be left out.</summary>
    public sealed record AdManagerCallback(
        Action? Succeeded = null,
        Action? Failed = null,
        Action? NotInitialized = null,
        Action? NoInternet = null,
        Action? NoAd = null,
        Action? Started = null,
        Action? Ended = null);
}
