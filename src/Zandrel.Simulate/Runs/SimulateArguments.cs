/*
 * Turns the command line into a SimulateOptions or one line of error text, never both. Parse walks
 * the arguments in pairs of name and value over a set of defaults, and returns at the first bad
 * one. Only after the loop does it check that the output folder was given, the one option without
 * a default. It does not handle compare, although Usage describes it.
 */
using System.Globalization;
using Zandrel.Simulate.Policies;

namespace Zandrel.Simulate.Runs;

/// <summary>Reads the <c>simulate</c> options; a bad one gives one line naming it.</summary>
public static class SimulateArguments
{
    public const double MAX_HOURS = 1000d;
    /// <summary>
    /// Also keeps room above the first seed, so that first seed plus seed count still fits an int.
    /// </summary>
    public const int MAX_SEEDS = 10000;

    public static string Usage =>
        "usage: zandrel simulate --hours N --policy NAME --seeds K --out DIR [--first-seed S] [--jobs J]\n" +
        "       zandrel simulate compare A B\n" +
        $"  --hours N       game hours each run plays (a number above 0, at most {MAX_HOURS:0}; 0.05 is three minutes)\n" +
        $"  --policy NAME   {string.Join(", ", PolicyCatalog.Names)}, several of them comma-separated, or {PolicyCatalog.ALL} (default {PolicyCatalog.ALL})\n" +
        "  --seeds K       how many world seeds each policy plays (default 3)\n" +
        "  --first-seed S  the first seed; the others follow it (default 1)\n" +
        "  --out DIR       the folder for minutes.csv, summary.csv, summary.txt, plots/ and runs/ (required)\n" +
        "  --jobs J        game processes at once (default: the machine's cores)\n" +
        "  compare A B     the two summaries (summary.csv files or output folders) side by side";

    public static (SimulateOptions? Options, string? Error) Parse(string[] args)
    {
        // These defaults are repeated as text in Usage, except for the hours, so change both
        // together.
        double hours = 1;
        IReadOnlyList<PolicyTraits> policies = PolicyCatalog.Policies;
        int seeds = 3, first = 1, jobs = Environment.ProcessorCount;
        string? output = null;
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            // Each option takes a value, so a last word with no partner is an error whatever it
            // is.
            if (i + 1 >= args.Length) return (null, name.StartsWith("--", StringComparison.Ordinal) ? $"simulate: {name} needs a value" : $"simulate: unknown argument '{name}'");
            // Steps past the value, so the loop moves two words at a time. The value is taken as
            // it stands, even if it starts with dashes, and a repeated option overrides the
            // earlier one.
            var value = args[++i];
            switch (name)
            {
                case "--hours":
                    // Written as not above 0 so that NaN, which fails every comparison, is turned
                    // down too; infinity fails the upper limit.
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out hours) || !(hours > 0) || hours > MAX_HOURS)
                        return (null, $"simulate: --hours needs a number of game hours above 0 and at most {MAX_HOURS:0}, not '{value}'");
                    // PolicyRun rounds the hours to whole minutes in the same way, and a run of 0
                    // minutes would write no rows: 0.005 hours is 0.3 minutes and is refused, 0.01
                    // is 0.6 and plays one.
                    if (Math.Round(hours * 60) < 1) return (null, $"simulate: --hours {value} is less than one game minute");
                    break;
                case "--policy":
                    if (PolicyCatalog.Resolve(value) is not { } found)
                        return (null, $"simulate: unknown policy '{value}' (known: {string.Join(", ", PolicyCatalog.Names)}, {PolicyCatalog.ALL})");
                    policies = found;
                    break;
                case "--seeds":
                    if (!TryCount(value, 1, MAX_SEEDS, out seeds)) return (null, $"simulate: --seeds needs a whole number from 1 to {MAX_SEEDS}, not '{value}'");
                    break;
                case "--first-seed":
                    if (!TryCount(value, 1, int.MaxValue - MAX_SEEDS, out first)) return (null, $"simulate: --first-seed needs a whole number above 0, not '{value}'");
                    break;
                case "--jobs":
                    if (!TryCount(value, 1, 1024, out jobs)) return (null, $"simulate: --jobs needs a whole number from 1 to 1024, not '{value}'");
                    break;
                case "--out":
                    if (string.IsNullOrWhiteSpace(value)) return (null, "simulate: --out needs a folder");
                    // A folder that does not exist yet is accepted, and it is not created here.
                    if (File.Exists(value)) return (null, $"simulate: --out {value} is a file, not a folder");
                    output = value;
                    break;
                default:
                    return (null, $"simulate: unknown option '{name}'");
            }
        }

        if (output is null) return (null, "simulate: --out DIR is required");
        return (new SimulateOptions(hours, policies, seeds, first, output, jobs), null);
    }

    /// <summary>
    /// Takes digits only: a sign, a space or a separator fails, as does a number too large for an
    /// int. Both limits are allowed values.
    /// </summary>
    private static bool TryCount(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
}
