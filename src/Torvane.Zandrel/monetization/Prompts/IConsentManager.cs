namespace Torvane.Zandrel.Analytics;

/// <summary>The ad and analytics SDK's consent manager: whether consent rules apply where the player is, and its consent page.</summary>
public interface IConsentManager
{
    bool IsInProtectedRegion { get; }

    void ShowConsentPage();
}
