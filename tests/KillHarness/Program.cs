/*
 * Reads the command line into HarnessOptions, runs the harness and prints its report. Progress
 * goes to the error stream and the summary to standard output, so the two can be redirected
 * separately. The exit code is 0 without faults, 1 with faults and 2 for bad usage.
 */
using System.Globalization;

namespace KillHarness;

/// <summary>
/// Kills the game with SIGKILL at drawn moments of scripted sessions and checks the store after each kill.
/// Usage: KillHarness --game PATH/zandrel.dll [--kills N] [--seed S] [--workers W] [--work DIR]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? game = null;
        string? work = null;
        var kills = 1000;
        var seed = 18;
        var workers = Math.Max(1, Environment.ProcessorCount / 3);
        // Options come as name and value pairs, so the index moves by two.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--game": game = args[i + 1]; break;
                case "--work": work = args[i + 1]; break;
                case "--kills": kills = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--workers": workers = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine($"unknown option '{args[i]}'");
                    return 2;
            }
        }

        if (game is null || !File.Exists(game))
        {
            Console.Error.WriteLine("usage: KillHarness --game PATH/zandrel.dll [--kills N] [--seed S] [--workers W] [--work DIR]");
            return 2;
        }

        // The work folder defaults to a fresh one under the temp path, so separate invocations do
        // not share stores. Kills per session keeps its default of 8.
        var options = new HarnessOptions
        {
            GamePath = Path.GetFullPath(game),
            WorkFolder = work ?? Path.Combine(Path.GetTempPath(), "zandrel-kills-" + Guid.NewGuid().ToString("N")),
            Kills = kills,
            Seed = seed,
            Workers = workers,
        };
        // Both handlers are set before the first game starts, because child processes do not end
        // with their parent by themselves.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => GameRun.KillAll();
        Console.CancelKeyPress += (_, _) => GameRun.KillAll();
        var started = DateTime.UtcNow;
        // The carriage return rewrites one line in place, and the trailing spaces cover leftovers
        // of a slightly longer one.
        var report = Harness.Run(options, line => Console.Error.Write("\r" + line + "   "));
        Console.Error.WriteLine();
        Console.WriteLine(report.Summary());
        Console.WriteLine($"took {(DateTime.UtcNow - started).TotalSeconds:F0} s; work folder {options.WorkFolder}");
        return report.Faults.Count == 0 ? 0 : 1;
    }
}
