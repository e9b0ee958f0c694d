/*
 * Reduces minute rows to one record per policy, taking each seed's last row and then the median of
 * each count over those rows; policies keep the order in which they first appear.
 */
namespace Zandrel.Simulate.Results;

/// <summary>Where a policy's runs stood at their last minute: the median over the seeds of each count.</summary>
public sealed record RunEnd(string Policy, double Stage, double DrillLevel, double Gold, double Soil, double Bots, double BoostersTaken, double AdsWatched)
{
    public static IReadOnlyList<RunEnd> From(IReadOnlyList<MinuteRow> rows) =>
        rows.Select(r => r.Policy).Distinct().Select(policy =>
        {
            // The last row is found by its minute, so the rows may come in any order. The policy
            // name came from these same rows, so the list is never empty and the medians below are
            // never null.
            var last = rows.Where(r => r.Policy == policy).GroupBy(r => r.Seed).Select(run => run.MaxBy(r => r.Minute)!).ToList();
            return new RunEnd(policy, Median.Of(last.Select(r => r.Stage))!.Value, Median.Of(last.Select(r => r.DrillLevel))!.Value, Median.Of(last.Select(r => r.Gold))!.Value, Median.Of(last.Select(r => r.Soil))!.Value,
                Median.Of(last.Select(r => r.Bots))!.Value, Median.Of(last.Select(r => r.BoostersTaken))!.Value, Median.Of(last.Select(r => r.AdsWatched))!.Value);
        }).ToList();
}
