/*
 * Lines up two summaries by policy and stage and returns the result as text. Compare gathers the
 * keys found in either one, looks each up in both, and lets Cell and Change format what was found,
 * including a side that has no such row.
 */
using System.Globalization;
using System.Text;

namespace Zandrel.Simulate.Results;

/// <summary>Two summaries side by side, stage by stage per policy: the median time to open in each, and the change.</summary>
public static class SummaryComparison
{
    public static string Compare(Summary a, Summary b, string nameA, string nameB)
    {
        // The union keeps a stage that only one summary has. Policies follow their first
        // appearance in A, then those only in B, and stages rise within each.
        var keys = a.Openings.Select(o => (o.Policy, o.Stage)).Concat(b.Openings.Select(o => (o.Policy, o.Stage))).Distinct()
            .OrderBy(k => Order(a, b, k.Policy)).ThenBy(k => k.Stage).ToList();
        var text = new StringBuilder();
        text.AppendLine($"Median game minutes to open each stage (reached/seeds, fastest-slowest).");
        text.AppendLine($"A: {nameA}");
        text.AppendLine($"B: {nameB}");
        text.AppendLine();
        text.AppendLine($"{"policy",-14} {"stage",5} {"A",22} {"B",22} {"change",8}");
        foreach (var (policy, stage) in keys)
        {
            var x = a.Openings.FirstOrDefault(o => o.Policy == policy && o.Stage == stage);
            var y = b.Openings.FirstOrDefault(o => o.Policy == policy && o.Stage == stage);
            text.AppendLine($"{policy,-14} {stage,5} {Cell(x),22} {Cell(y),22} {Change(x, y),8}");
        }

        return text.ToString();
    }

    private static int Order(Summary a, Summary b, string policy)
    {
        var names = a.Openings.Select(o => o.Policy).Concat(b.Openings.Select(o => o.Policy)).Distinct().ToList();
        return names.IndexOf(policy);
    }

    /// <summary>
    /// No row at all gives "not reached"; a row without a median still shows its counts, as in "-
    /// (0/3)".
    /// </summary>
    private static string Cell(StageOpening? o) =>
        o is null ? "not reached" : o.Median is { } m ? $"{F(m)} ({o.Reached}/{o.Seeds}, {Summary.Spread(o)})" : $"- ({o.Reached}/{o.Seeds})";

    /// <summary>
    /// B minus A, so a minus sign means B opened the stage sooner: 12 against 15.5 gives "+3.5".
    /// Without a median on both sides there is nothing to subtract.
    /// </summary>
    private static string Change(StageOpening? a, StageOpening? b)
    {
        if (a?.Median is not { } x || b?.Median is not { } y) return "-";
        var d = y - x;
        return (d > 0 ? "+" : string.Empty) + F(d);
    }

    private static string F(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
