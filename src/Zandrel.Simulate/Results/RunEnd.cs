namespace Zandrel.Simulate.Results;

/// <summary>Where a policy's runs stood at their last minute: the median over the seeds of each count.</summary>
public sealed record RunEnd(string Policy, double Stage, double DrillLevel, double Gold, double Soil, double Bots, double BoostersTaken, double AdsWatched)
{
    public static IReadOnlyList<RunEnd> From(IReadOnlyList<MinuteRow> rows) =>
        rows.Select(r => r.Policy).Distinct().Select(policy =>
        {
            var last = rows.Where(r => r.Policy == policy).GroupBy(r => r.Seed).Select(run => run.MaxBy(r => r.Minute)!).ToList();
            return new RunEnd(policy, Median(last, r => r.Stage), Median(last, r => r.DrillLevel), Median(last, r => r.Gold), Median(last, r => r.Soil),
                Median(last, r => r.Bots), Median(last, r => r.BoostersTaken), Median(last, r => r.AdsWatched));
        }).ToList();

    private static double Median(List<MinuteRow> rows, Func<MinuteRow, int> value)
    {
        var sorted = rows.Select(value).Order().ToList();
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2d;
    }
}
