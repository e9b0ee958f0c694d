using System.Globalization;
using Zandrel.Simulate.Policies;

namespace Zandrel.Simulate.Runs;

/// <summary>
/// <c>simulate child POLICY SEED HOURS CSV</c>: what each parallel process of a simulation runs. It writes the run's
/// rows into CSV and a line <c>minute N</c> on standard output after each game minute, for the progress bar.
/// </summary>
public static class ChildCommand
{
    public const string NAME = "child";

    public static int Run(string[] args, string contentDirectory)
    {
        if (args.Length != 4 || PolicyCatalog.Find(args[0]) is not { } traits
            || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
            || !double.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var hours))
        {
            Console.Error.WriteLine("simulate child: expects POLICY SEED HOURS CSV");
            return 2;
        }

        var data = Path.Combine(Path.GetTempPath(), $"zandrel-sim-{traits.Name}-{seed}-{Guid.NewGuid():N}");
        try
        {
            using var rows = new StreamWriter(args[3]);
            var run = new PolicyRun(traits, seed, hours, contentDirectory, data);
            run.Run(rows, minute =>
            {
                rows.Flush();
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"minute {minute}"));
                Console.Out.Flush();
            });
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temp cleaning.
            }
        }
    }
}
