using System.Text.Json.Nodes;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>Two <c>--state</c> snapshots side by side, without what the wall clock or the machine decides rather than the run.</summary>
public static class StateComparison
{
    /// <summary>Settings that hold the wall clock: when the game was first started and when it last saved.</summary>
    public static readonly string[] CLOCK_SETTINGS = ["AcquisitionDate", "time"];

    /// <summary>The device's own verdict (a drawing benchmark timed on the real clock) and the quality it chose.</summary>
    public static readonly string[] DEVICE_SETTINGS = ["DevicePerformanceChecker.IsLowQuality"];

    /// <summary>The snapshot as text without the named settings and top-level fields, for a whole-state comparison.</summary>
    public static string Comparable(string stateFile, IEnumerable<string> settings, IEnumerable<string> fields)
    {
        var state = JsonNode.Parse(File.ReadAllText(stateFile))!.AsObject();
        var stored = state["settings"]!.AsObject();
        foreach (var key in settings) stored.Remove(key);
        foreach (var field in fields) state.Remove(field);
        return state.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }
}
