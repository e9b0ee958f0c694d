namespace Torvane.Zandrel.Analytics;

/// <summary>The analytics SDK the running game talks to; none until the host installs one.</summary>
public static class AnalyticsSdk
{
    public static IAnalyticsSdk? Current { get; set; }
}
