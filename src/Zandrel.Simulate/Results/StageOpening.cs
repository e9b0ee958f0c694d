namespace Zandrel.Simulate.Results;

/// <summary>
/// When one policy opened one stage over its seeds: how many runs reached it, and the median, fastest and slowest
/// game minute at which it opened (the first minute that ended on it). Stage 1 is where every run starts.
/// </summary>
public sealed record StageOpening(string Policy, int Stage, int Reached, int Seeds, double? Median, int? Fastest, int? Slowest)
{
    public const string HEADER = "policy,stage,reached,seeds,median_minutes,fastest_minutes,slowest_minutes";
}
