namespace Torvane.Zandrel.Analytics;

/// <summary>What the game asks of the ad and analytics SDK for its events.</summary>
public interface IAnalyticsSdk
{
    bool IsInitialized { get; }

    void ProgressionEvent(ProgressionStatus status, string name);

    void DesignEvent(string name, float value);

    /// <summary>A design event whose name was laid out in a buffer (an SDK that needs a string makes one here).</summary>
    void DesignEvent(ReadOnlySpan<char> name, float value) => DesignEvent(new string(name), value);
}
