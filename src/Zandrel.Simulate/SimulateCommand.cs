using Zandrel.Simulate.Results;
using Zandrel.Simulate.Runs;

namespace Zandrel.Simulate;

/// <summary>
/// The <c>simulate</c> command: plays the game headless with scripted player policies over many seeds and writes
/// rows, a summary and plots; <c>simulate compare A B</c> sets two summaries side by side.
/// </summary>
public static class SimulateCommand
{
    public const string NAME = "simulate";
    public const string COMPARE = "compare";

    public static int Run(string[] args, string contentDirectory)
    {
        if (args.Length > 0 && args[0] == ChildCommand.NAME) return ChildCommand.Run(args[1..], contentDirectory);
        if (args.Length > 0 && args[0] is "--help" or "-h")
        {
            Console.Out.WriteLine(SimulateArguments.Usage);
            return 0;
        }

        if (args.Length > 0 && args[0] == COMPARE) return Compare(args[1..]);
        var (options, error) = SimulateArguments.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(SimulateArguments.Usage);
            return 2;
        }

        return SimulationRunner.Run(options, contentDirectory, Console.Out);
    }

    private static int Compare(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("simulate compare: needs two summaries, A and B (summary.csv files or simulate output folders)");
            return 2;
        }

        try
        {
            Console.Out.Write(SummaryComparison.Compare(Summary.Read(args[0]), Summary.Read(args[1]), args[0], args[1]));
            return 0;
        }
        catch (SummaryException ex)
        {
            Console.Error.WriteLine($"simulate compare: {ex.Message}");
            return 2;
        }
    }
}
