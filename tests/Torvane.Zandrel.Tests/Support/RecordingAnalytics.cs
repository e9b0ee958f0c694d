using Torvane.Zandrel.Analytics;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>The analytics SDK as a test wants it: every event written down in order as "name value".</summary>
public sealed class RecordingAnalytics : IAnalyticsSdk
{
    public List<(string Name, float Value)> Design { get; } = new();

    public List<string> Progression { get; } = new();

    public bool IsInitialized { get; set; } = true;

    public IEnumerable<string> Names => Design.Select(e => e.Name);

    public void ProgressionEvent(ProgressionStatus status, string name) => Progression.Add($"{status} {name}");

    public void DesignEvent(string name, float value) => Design.Add((name, value));

    public float ValueOf(string name) => Design.Last(e => e.Name == name).Value;

    public int Count(string name) => Design.Count(e => e.Name == name);
}
