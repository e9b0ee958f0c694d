/*
 * Turns minute rows into stage opening times and carries them to and from disk. From builds both
 * the openings and the run ends; Write saves the openings as CSV and both tables as text. Read
 * rebuilds a summary from the CSV alone, so its Ends is empty and ToText then leaves out the
 * second table. The CSV is read by column position, so the header, the line built in Write and the
 * indexes used in Read must change together.
 */
using System.Globalization;
using System.Text;

namespace Zandrel.Simulate.Results;

/// <summary>
/// The summary table of a simulation: per policy and stage, the time to open it, median and spread over the seeds.
/// It is written as <c>summary.csv</c> (read back by <c>simulate compare</c>) and as a text table for people.
/// </summary>
public sealed class Summary(IReadOnlyList<StageOpening> openings, IReadOnlyList<RunEnd>? ends = null)
{
    public const string CSV_NAME = "summary.csv";
    public const string TEXT_NAME = "summary.txt";

    public IReadOnlyList<StageOpening> Openings { get; } = openings;

    /// <summary>Where each policy's runs ended; only a summary made from rows has them (the CSV keeps the openings).</summary>
    public IReadOnlyList<RunEnd> Ends { get; } = ends ?? [];

    public static Summary From(IReadOnlyList<MinuteRow> rows)
    {
        var openings = new List<StageOpening>();
        foreach (var policy in rows.Select(r => r.Policy).Distinct())
        {
            var runs = rows.Where(r => r.Policy == policy).GroupBy(r => r.Seed).ToList();
            // The highest stage any seed of this policy reached. A policy whose runs all stayed on
            // stage 1 gets no openings, though it still has a row in Ends.
            var deepest = rows.Where(r => r.Policy == policy).Max(r => r.Stage);
            for (var stage = 2; stage <= deepest; stage++)
            {
                // Takes each run's first minute at or above the stage, so a stage passed between
                // two rows still counts: stage 2 at minute 5 and stage 4 at minute 6 give minute 6
                // for both 3 and 4. The cast to a nullable int makes Min return null, where it
                // would otherwise throw, for a run that never got there.
                var times = runs.Select(run => run.Where(r => r.Stage >= stage).Select(r => (int?)r.Minute).Min())
                    .Where(t => t is not null).Select(t => t!.Value).OrderBy(t => t).ToList();
                // The times are sorted, so the first is the fastest and the last the slowest.
                // Three seeds with times 12 and 20 give reached 2 of 3, median 16, fastest 12 and
                // slowest 20.
                openings.Add(new StageOpening(policy, stage, times.Count, runs.Count, Median.Of(times), times.Count > 0 ? times[0] : null, times.Count > 0 ? times[^1] : null));
            }
        }

        return new Summary(openings, RunEnd.From(rows));
    }

    /// <summary>
    /// The folder must exist already, and files from an earlier write are replaced.
    /// </summary>
    public void Write(string folder)
    {
        var csv = new StringBuilder().AppendLine(StageOpening.HEADER);
        foreach (var o in Openings)
            csv.AppendLine(string.Join(',', o.Policy, N(o.Stage), N(o.Reached), N(o.Seeds), N(o.Median), N(o.Fastest), N(o.Slowest)));
        File.WriteAllText(Path.Combine(folder, CSV_NAME), csv.ToString());
        File.WriteAllText(Path.Combine(folder, TEXT_NAME), ToText());
    }

    /// <summary>Reads a <c>summary.csv</c>, or the one in a simulation's output folder.</summary>
    public static Summary Read(string path)
    {
        var file = Directory.Exists(path) ? Path.Combine(path, CSV_NAME) : path;
        if (!File.Exists(file)) throw new SummaryException($"no summary at {path} (expected a {CSV_NAME} or a folder that holds one)");
        var lines = File.ReadAllLines(file);
        // The header must match exactly, since the fields below are taken by position.
        if (lines.Length == 0 || lines[0] != StageOpening.HEADER) throw new SummaryException($"{file} is not a simulation summary (its first line should be '{StageOpening.HEADER}')");
        var openings = new List<StageOpening>();
        for (var i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var f = lines[i].Split(',');
            if (f.Length != 7 || !int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var stage)
                || !int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var reached)
                || !int.TryParse(f[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seeds))
                throw new SummaryException($"{file}:{i + 1}: not a summary row: '{lines[i]}'");
            openings.Add(new StageOpening(f[0], stage, reached, seeds, D(f[4]), I(f[5]), I(f[6])));
        }

        return new Summary(openings);
    }

    public string ToText()
    {
        var text = new StringBuilder();
        text.AppendLine("Time to open each stage, in game minutes: median (fastest-slowest) over the seeds that reached it.");
        text.AppendLine();
        // The widths here repeat those in the row below; change both or the columns drift. Longer
        // values are not cut, they push the rest of the line right.
        text.AppendLine($"{"policy",-14} {"stage",5} {"reached",8} {"median",8} {"spread",12}");
        foreach (var o in Openings)
            text.AppendLine($"{o.Policy,-14} {o.Stage,5} {$"{o.Reached}/{o.Seeds}",8} {N(o.Median),8} {Spread(o),12}");
        if (Ends.Count == 0) return text.ToString();
        text.AppendLine();
        text.AppendLine("At the end of the runs (median over the seeds):");
        text.AppendLine();
        text.AppendLine($"{"policy",-14} {"stage",6} {"level",6} {"gold",8} {"soil",8} {"bots",5} {"boosters",9} {"ads",5}");
        foreach (var e in Ends)
            text.AppendLine($"{e.Policy,-14} {N(e.Stage),6} {N(e.DrillLevel),6} {N(e.Gold),8} {N(e.Soil),8} {N(e.Bots),5} {N(e.BoostersTaken),9} {N(e.AdsWatched),5}");
        return text.ToString();
    }

    public static string Spread(StageOpening o) => o.Fastest is { } f && o.Slowest is { } s ? $"{f}-{s}" : "-";

    /// <summary>
    /// One decimal loses nothing here: a median of whole numbers is whole or ends in .5, so 16
    /// prints as "16" and 12.5 as "12.5".
    /// </summary>
    private static string N(double? value) => value is { } v ? v.ToString("0.#", CultureInfo.InvariantCulture) : "-";

    private static string N(int? value) => value is { } v ? v.ToString(CultureInfo.InvariantCulture) : "-";

    private static double? D(string text) => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;

    private static int? I(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;
}
