/*
 * Splits the kills into sessions, plays each as a KillSession on a parallel worker and collects
 * the outcomes in one shared HarnessReport.
 */
namespace KillHarness;

/// <summary>Plays the sessions on parallel workers until the kills are spent.</summary>
public static class Harness
{
    public static HarnessReport Run(HarnessOptions options, Action<string>? progress = null)
    {
        var report = new HarnessReport();
        // Rounds up: 1001 kills at 8 per session make 126 sessions.
        var sessions = (options.Kills + options.KillsPerSession - 1) / options.KillsPerSession;
        Directory.CreateDirectory(options.WorkFolder);
        Parallel.For(0, sessions, new ParallelOptions { MaxDegreeOfParallelism = options.Workers }, index =>
        {
            // The last session takes the remainder: with 1001 kills, index 125 gets 1001 - 1000 =
            // 1.
            var kills = Math.Min(options.KillsPerSession, options.Kills - index * options.KillsPerSession);
            new KillSession(options, index, report).Play(kills);
            progress?.Invoke($"{report.Kills.Count}/{options.Kills} kills, {report.Faults.Count} faults");
        });
        return report;
    }
}
