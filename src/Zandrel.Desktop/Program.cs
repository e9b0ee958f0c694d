/*
 * Picks what the process runs from its arguments and returns the exit code: the simulate command,
 * the help text, or the game, headless or in a window. Bad arguments give 2, a missing display 1.
 */
using Torvane.Zandrel.App;
using Zandrel.Desktop.Drawing;

namespace Zandrel.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Zandrel.Simulate.SimulateCommand.NAME)
            return Zandrel.Simulate.SimulateCommand.Run(args[1..], Path.Combine(AppContext.BaseDirectory, "content"));

        var parsed = CommandLine.Parse(args);
        if (parsed.HelpRequested)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine(parsed.Error ?? "bad command line");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        // The display is probed only for a windowed run, and before the app starts, so a failure
        // here leaves nothing to dispose.
        if (!options.Headless && DisplayProbe.Check() is { } noDisplay)
        {
            Console.Error.WriteLine($"zandrel: {noDisplay}");
            return 1;
        }

        var content = Path.Combine(AppContext.BaseDirectory, "content");
        ZandrelApp app;
        try
        {
            // Only startup is inside the try; a StartupException thrown later, while a host runs,
            // is not caught here.
            app = ZandrelApp.Start(options, content);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine(e.Message);
            return e.ExitCode;
        }

        using (app)
        {
            return options.Headless ? HeadlessHost.Run(app) : WindowHost.Run(app, options, content);
        }
    }
}
