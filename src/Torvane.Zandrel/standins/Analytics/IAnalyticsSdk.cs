namespace Torvane.Zandrel.Analytics;

/// <summary>What the game asks of the ad and analytics SDK for its events.</summary>
public interface IAnalyticsSdk
{
    bool IsInitialized { get; }

    void ProgressionEvent(ProgressionStatus status, string name);

    void DesignEvent(string name, float value);
}
