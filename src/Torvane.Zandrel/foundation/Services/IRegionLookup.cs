namespace Torvane.Zandrel.Services;

/// <summary>Where the device is, as far as its network address tells.</summary>
public interface IRegionLookup
{
    bool IsAsking { get; }

    /// <summary>The last region found ("Province, City"), or null while none was.</summary>
    string? Region { get; }

    /// <summary>Whether the last question went unanswered.</summary>
    bool Failed { get; }

    void Ask();
}
