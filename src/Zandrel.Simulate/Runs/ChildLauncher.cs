using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Zandrel.Simulate.Runs;

/// <summary>Starts a run as a child process of this same program (<c>zandrel simulate child ...</c>) and follows its minute lines.</summary>
public static class ChildLauncher
{
    public static async Task RunAsync(RunJob job, double hours, CancellationToken cancel)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started through the dotnet host, the child needs the program's assembly named first.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet" && Assembly.GetEntryAssembly()?.Location is { Length: > 0 } entry) start.ArgumentList.Add(entry);
        foreach (var arg in new[] { SimulateCommand.NAME, ChildCommand.NAME, job.Policy.Name, job.Seed.ToString(CultureInfo.InvariantCulture), hours.ToString("R", CultureInfo.InvariantCulture), job.CsvPath })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the run's process did not start");
        // Stopping the simulation (Ctrl+C) stops the game it started, not only itself.
        using var stop = cancel.Register(() => Stop(process));
        var errors = process.StandardError.ReadToEndAsync(CancellationToken.None);
        // Read to the end even when stopping: the output closes once the process is gone.
        while (await process.StandardOutput.ReadLineAsync(CancellationToken.None) is { } line)
        {
            if (line.StartsWith("minute ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(7), NumberStyles.Integer, CultureInfo.InvariantCulture, out var minute)) job.MinutesDone = minute;
        }

        await process.WaitForExitAsync(CancellationToken.None);
        cancel.ThrowIfCancellationRequested();
        var stderr = await errors;
        if (process.ExitCode != 0)
        {
            var first = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "no message";
            job.Failure = $"{job.Policy.Name} seed {job.Seed}: exit {process.ExitCode}: {first}";
        }

        job.Finished = true;
    }

    private static void Stop(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or AggregateException or NotSupportedException)
        {
            // It had ended already, or is ending.
        }
    }
}
