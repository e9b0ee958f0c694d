/*
 * Builds one job per policy and seed, plays each through ChildLauncher as an asynchronous task,
 * and gathers the CSV files the jobs name into merged rows, a summary and plots. The tasks and the
 * calling thread share the job objects: the tasks set failure and completion on them, while the
 * caller polls them to redraw the progress bar. Results are read only after the last task has
 * ended. Failed or stopped jobs are reported and left out, and the rest still produce output.
 */
using System.Text;
using Zandrel.Simulate.Results;

namespace Zandrel.Simulate.Runs;

/// <summary>
/// The whole simulation: every policy on every seed, each run a child process, as many at once as asked; a
/// progress bar while they play; then one CSV of all rows, the summary table and the plots.
/// </summary>
public static class SimulationRunner
{
    public const string MINUTES_NAME = "minutes.csv";
    public const string RUNS_FOLDER = "runs";
    private const int REFRESH_MS = 200;

    public static int Run(SimulateOptions options, string contentDirectory, TextWriter console)
    {
        var runs = Path.Combine(options.Out, RUNS_FOLDER);
        Directory.CreateDirectory(runs);
        // Policies come first, then seeds counting up from FirstSeed: 5 with three seeds gives 5,
        // 6 and 7 for each policy. The merged rows keep this order whichever run ends first.
        // Policy names must differ, since name and seed alone tell the CSV files apart.
        var jobs = options.Policies.SelectMany(p => Enumerable.Range(options.FirstSeed, options.Seeds)
            .Select(seed => new RunJob(p, seed, Path.Combine(runs, $"{p.Name}-{seed}.csv")))).ToList();
        var minutes = (int)Math.Round(options.Hours * 60d);
        console.WriteLine($"simulate: {jobs.Count} runs ({string.Join(", ", options.Policies.Select(p => p.Name))} x {options.Seeds} seeds) of {minutes} game minutes, {Math.Min(options.Jobs, jobs.Count)} at a time");
        // The bar's total is in game minutes over all jobs: 1.5 hours is 90 minutes, so 4 jobs
        // make 360. The cast makes the multiplication 64-bit.
        var bar = new ProgressBar(console, inPlace: !Console.IsOutputRedirected && ReferenceEquals(console, Console.Out), (long)minutes * jobs.Count);
        using var stopping = new CancellationTokenSource();
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // Keeps Ctrl+C from ending this process, so finished runs are still gathered and
            // written after the token stops the others.
            e.Cancel = true;
            stopping.Cancel();
        };
        Console.CancelKeyPress += onCancel;
        using (var gate = new SemaphoreSlim(options.Jobs))
        {
            var tasks = jobs.Select(async job =>
            {
                try
                {
                    // Waits outside the try that releases the gate, because a job cancelled here
                    // holds no slot to give back.
                    await gate.WaitAsync(stopping.Token);
                }
                catch (OperationCanceledException)
                {
                    job.Failure = $"{job.Policy.Name} seed {job.Seed}: not started, the simulation was stopped";
                    job.Finished = true;
                    return;
                }

                try
                {
                    await ChildLauncher.RunAsync(job, options.Hours, stopping.Token);
                }
                catch (OperationCanceledException)
                {
                    job.Failure = $"{job.Policy.Name} seed {job.Seed}: stopped";
                    job.Finished = true;
                }
                finally
                {
                    gate.Release();
                }
            }).ToList();
            // Wait returns false after each REFRESH_MS without completion, which paces the redraws
            // on this thread.
            var all = Task.WhenAll(tasks);
            while (!all.Wait(REFRESH_MS)) bar.Show(jobs.Sum(j => (long)j.MinutesDone), jobs.Count(j => j.Finished), jobs.Count);
            bar.Finish(jobs.Sum(j => (long)j.MinutesDone), jobs.Count);
        }

        Console.CancelKeyPress -= onCancel;

        var failures = jobs.Where(j => j.Failure is not null).Select(j => j.Failure!).ToList();
        foreach (var failure in failures) Console.Error.WriteLine($"simulate: run failed: {failure}");
        // A failed job is skipped even if it left a partial CSV file.
        var rows = jobs.Where(j => j.Failure is null && File.Exists(j.CsvPath))
            .SelectMany(j => File.ReadAllLines(j.CsvPath).Where(l => l.Length > 0).Select(MinuteRow.Parse)).ToList();
        WriteMinutes(rows, Path.Combine(options.Out, MINUTES_NAME));
        var summary = Summary.From(rows);
        summary.Write(options.Out);
        var plots = PlotWriter.Write(rows, summary, options.Out, Path.Combine(contentDirectory, "fonts", "ZandrelSans.ttf"));
        console.WriteLine();
        console.Write(summary.ToText());
        console.WriteLine();
        console.WriteLine($"rows: {Path.Combine(options.Out, MINUTES_NAME)}");
        console.WriteLine($"summary: {Path.Combine(options.Out, Summary.CSV_NAME)}");
        console.WriteLine($"plots: {string.Join(", ", plots.Select(Path.GetFileName))} in {Path.Combine(options.Out, PlotWriter.FOLDER)}");
        return failures.Count == 0 ? 0 : 1;
    }

    private static void WriteMinutes(IEnumerable<MinuteRow> rows, string path)
    {
        var text = new StringBuilder().AppendLine(MinuteRow.HEADER);
        foreach (var row in rows) text.AppendLine(row.ToCsv());
        File.WriteAllText(path, text.ToString());
    }
}
