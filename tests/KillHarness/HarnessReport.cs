/*
 * Collects results from the parallel sessions and turns them into console text. Sessions call Add
 * after each kill and SessionEnded once at their end, and both change the lists under one lock.
 * The list properties hand out copies, so a reader can enumerate them while other workers still
 * add.
 */
using System.Globalization;
using System.Text;

namespace KillHarness;

/// <summary>Every kill's outcome and every session's closing check; a summary for the console.</summary>
public sealed class HarnessReport
{
    private readonly List<KillOutcome> _kills = [];
    private readonly List<string> _faults = [];
    private readonly List<(SessionKind Kind, SessionProgress Progress)> _progress = [];
    private readonly object _gate = new();

    public int Sessions { get; private set; }

    public IReadOnlyList<KillOutcome> Kills
    {
        get
        {
            lock (_gate) return _kills.ToArray();
        }
    }

    public IReadOnlyList<string> Faults
    {
        get
        {
            lock (_gate) return _faults.ToArray();
        }
    }

    public void Add(KillOutcome kill)
    {
        lock (_gate)
        {
            _kills.Add(kill);
            // The fault stays in the outcome and is also put in the common list, which holds the
            // closing runs' faults too and decides the exit code.
            if (kill.Fault is { } fault) _faults.Add($"{kill.Kind} kill at {kill.DelayMs} ms: {fault}");
        }
    }

    /// <summary>
    /// Counts the session even when progress is null, as when its closing checks threw or no state
    /// file was found.
    /// </summary>
    public void SessionEnded(SessionKind kind, string? fault, SessionProgress? progress = null)
    {
        lock (_gate)
        {
            Sessions++;
            if (progress is not null) _progress.Add((kind, progress));
            if (fault is not null) _faults.Add($"{kind} session's closing run: {fault}");
        }
    }

    public string Summary()
    {
        var kills = Kills;
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"kills: {kills.Count} in {Sessions} sessions; faults: {Faults.Count}");
        foreach (var group in kills.GroupBy(k => k.Kind).OrderBy(g => g.Key))
        {
            // Landed kills are a subset of those inside a pending commit, so the second number
            // cannot exceed the first.
            text.AppendLine(c, $"  {group.Key}: {group.Count()} kills, {group.Count(k => k.Acknowledged == 0)} before the first commit, " +
                $"{group.Count(k => k.InsidePending)} between a commit's line and its acknowledgement ({group.Count(k => k.PendingLanded)} of them landed), " +
                $"median {Median(group.Select(k => k.Acknowledged))} commits acknowledged before the kill");
        }

        (SessionKind Kind, SessionProgress Progress)[] progress;
        lock (_gate) progress = _progress.ToArray();
        foreach (var group in progress.GroupBy(p => p.Kind).OrderBy(g => g.Key))
        {
            // The total here covers only sessions that delivered progress, so it can be lower than
            // the session count in the first line.
            text.AppendLine(c, $"  {group.Key} sessions at their end: {group.Count(p => p.Progress.Stage > 0)} of {group.Count()} past the first stage, " +
                $"{group.Count(p => p.Progress.Bots > 0)} with bots, {group.Count(p => p.Progress.Upgrades > 0)} with upgrades, {group.Count(p => p.Progress.Exchanges > 0)} with sales");
        }

        // Lists at most 20 faults; the first line gives the full count.
        foreach (var fault in Faults.Take(20)) text.AppendLine("  FAULT " + fault);
        return text.ToString();
    }

    /// <summary>
    /// For an even count this takes the upper middle value: 1, 3, 5, 9 gives index 2, so 5. An
    /// empty sequence gives 0.
    /// </summary>
    private static int Median(IEnumerable<int> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
