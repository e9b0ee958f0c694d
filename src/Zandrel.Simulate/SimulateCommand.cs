using System.Globalization;
using Zandrel.Simulate.Play;

namespace Zandrel.Simulate;

/// <summary>The <c>simulate</c> command: plays the game headless with scripted player policies, or compares two summaries.</summary>
public static class SimulateCommand
{
    public const string NAME = "simulate";

    public static int Run(string[] args, string contentDirectory)
    {
        if (args.Length > 0 && args[0] == "probe")
        {
            return Probe.Run(contentDirectory, int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture),
                int.Parse(args[3], CultureInfo.InvariantCulture), args.Length > 4 ? args[4] : null, args.Skip(5));
        }

        if (args.Length > 0 && args[0] == Runs.ChildCommand.NAME) return Runs.ChildCommand.Run(args[1..], contentDirectory);
        return 2;
    }
}
