/*
 * Plays one session: Play writes the input script, runs KillOnce for each kill and finishes with
 * CloseCleanly. Each run starts from the data folder the previous one left, so the order of runs
 * matters. The store is read before and after a run, and the run's commit journal, applied to the
 * earlier rows, predicts the later ones. Outcomes and faults go to the shared HarnessReport, and a
 * failed check does not stop the session.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace KillHarness;

/// <summary>
/// One data folder played by one script: the game started again and again and killed with SIGKILL at a drawn
/// moment each time, every kill followed by the checks, and at the end one run that quits on its own.
/// </summary>
public sealed class KillSession
{
    private static readonly TimeSpan ClosingLimit = TimeSpan.FromMinutes(2);
    /// <summary>
    /// Passing this limit is no fault in itself; the run is then killed after its delay all the
    /// same.
    /// </summary>
    private static readonly TimeSpan FirstCommitLimit = TimeSpan.FromSeconds(30);

    private readonly HarnessOptions _options;
    private readonly SessionScript _script;
    private readonly Random _random;
    private readonly string _folder;
    private readonly HarnessReport _report;

    public KillSession(HarnessOptions options, int index, HarnessReport report)
    {
        _options = options;
        _report = report;
        // Sessions take the scripts in turn, starting over after the last.
        _script = SessionScript.All[index % SessionScript.All.Count];
        // Each session has its own generator, so its draws do not depend on how workers are
        // scheduled. Seed 18 and index 3 give 18 * 7919 + 3 = 142545; unchecked lets large seeds
        // wrap around.
        _random = new Random(unchecked(options.Seed * 7919 + index));
        _folder = Path.Combine(options.WorkFolder, "session-" + index.ToString("D4", CultureInfo.InvariantCulture));
    }

    private string Data => Path.Combine(_folder, "data");

    private string Database => Path.Combine(Data, "settings.db");

    private string ScriptPath => Path.Combine(_folder, "input.txt");

    public void Play(int kills)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(ScriptPath, _script.Text);
        for (var k = 0; k < kills; k++)
        {
            try
            {
                _report.Add(KillOnce(k));
            }
            catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException or System.Text.Json.JsonException)
            {
                // A delay of -1 marks a kill whose checks threw, so it still counts and the
                // remaining kills go on.
                _report.Add(new KillOutcome(_script.Kind, -1, 0, false, false, "the checks could not run: " + ex.Message));
            }
        }

        string? closing;
        try
        {
            closing = CloseCleanly();
            // Progress runs before SessionEnded is entered, so if it throws, the catch below leads
            // to the other call and the session is still counted once.
            _report.SessionEnded(_script.Kind, closing, Progress());
            return;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException or System.Text.Json.JsonException)
        {
            closing = "the checks could not run: " + ex.Message;
        }

        _report.SessionEnded(_script.Kind, closing);
    }

    private KillOutcome KillOnce(int run)
    {
        var delay = _random.Next(0, _script.MaxKillDelayMs);
        StoredRows before;
        try
        {
            before = StoredRows.Read(Database);
        }
        catch (Exception ex)
        {
            return new KillOutcome(_script.Kind, delay, 0, false, false, "the database does not open before the run: " + ex.Message);
        }

        // Each run gets its own journal, so the journal holds just the commits to apply to the
        // rows read before that run.
        var journal = Path.Combine(_folder, $"commits-{run:D3}.jsonl");
        var args = new List<string> { "--headless", "--data-dir", Data, "--input", ScriptPath, "--commits", journal };
        // The settings are given once; later runs go on from what the store holds.
        if (run == 0) args.AddRange(_script.Settings);

        // One kill in four is timed from the start of the process, so start-up is killed too; the others from the
        // run's first acknowledged commit, so a slow machine still kills most runs in play.
        var fromStart = _random.Next(4) == 0;
        string stderr;
        using (var game = GameRun.Start(_options.GamePath, args))
        {
            if (!fromStart) WaitForFirstCommit(journal, game);
            Thread.Sleep(delay);
            if (game.HasExited)
                return new KillOutcome(_script.Kind, delay, 0, false, false, $"the game ended on its own (exit {game.ExitCode}): {game.Stderr.Trim()}");
            // Kill waits for the process to end and its streams to drain, so the error text read
            // next is complete.
            game.Kill();
            stderr = game.Stderr;
        }

        var log = CommitLog.Read(journal);
        var fault = CheckAfterKill(before, log, run == 0, out var landed);
        // A store fault takes precedence; error output counts as a fault only when the store
        // checks passed.
        if (fault is null && stderr.Trim().Length > 0) fault = "the console said: " + stderr.Trim();
        return new KillOutcome(_script.Kind, delay, log.AcknowledgedCount, log.Pending is not null, landed, fault);
    }

    /// <summary>
    /// Returns on the first acknowledgement, on the game's exit or at the limit, without saying
    /// which; the caller checks for an exit after its delay.
    /// </summary>
    private static void WaitForFirstCommit(string journal, GameRun game)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!game.HasExited && clock.Elapsed < FirstCommitLimit)
        {
            if (File.Exists(journal) && File.ReadAllText(journal).Contains("{\"ack\":", StringComparison.Ordinal)) return;
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Returns null when all checks hold. The landed result is true only when the store matches the
    /// acknowledged commits plus the pending one.
    /// </summary>
    private string? CheckAfterKill(StoredRows before, CommitLog log, bool first, out bool landed)
    {
        landed = false;
        StoredRows after;
        try
        {
            after = StoredRows.Read(Database);
        }
        catch (Exception ex)
        {
            return "the database does not open after the kill: " + ex.Message;
        }

        if (Directory.Exists(Data) && Directory.GetFiles(Data, "settings.db.bad-*").Length > 0) return "the database was moved aside as unusable";
        var acknowledged = log.Acknowledged(before.Fingerprints);
        if (!Same(after.Fingerprints, acknowledged))
        {
            // With commits 1 and 2 acknowledged and 3 pending, the store must equal 1+2 or 1+2+3.
            // A partly applied commit 3 matches neither, and without a pending commit only the
            // first form is allowed.
            if (log.Pending is not { } pending) return "the store differs from its acknowledged commits: " + Difference(acknowledged, after.Fingerprints);
            var withPending = new Dictionary<string, string>(acknowledged, StringComparer.Ordinal);
            CommitLog.Apply(withPending, pending);
            if (!Same(after.Fingerprints, withPending))
                return "the store is neither its acknowledged commits nor those and the one tried after them: " + Difference(acknowledged, after.Fingerprints);
            landed = true;
        }

        return SoilFault(before, after, first);
    }

    // Soil comes from blocks removed: what it grew by since the run began is never more than the cells dug meanwhile.
    private string? SoilFault(StoredRows before, StoredRows after, bool first)
    {
        var soilBefore = before.Int("soil");
        var cellsBefore = before.Text("cd");
        var stageBefore = before.Int("cd.si");
        var soil = after.Int("soil");
        var cells = after.Text("cd");
        var stage = after.Int("cd.si");
        // On the first run the script's settings may hand out soil that the store did not hold
        // yet, which must not count as growth.
        var start = first ? Math.Max(soilBefore, GivenSoil()) : soilBefore;
        // On the same stage, the newly removed cells are the difference of the two counts. After a
        // stage change, what was left of the old stage may all have been dug: 100 cells with 40
        // removed before, then 10 removed on the new stage, allow 100 - 40 + 10 = 70.
        long removed = stage == stageBefore
            ? Removed(cells) - Removed(cellsBefore)
            : (cellsBefore?.Length ?? 0) - Removed(cellsBefore) + Removed(cells);
        if (cellsBefore is null && stage != stageBefore) removed = Removed(cells) + 100_000; // no record of the stage left
        return soil - start > removed
            ? $"soil grew by {soil - start} while {removed} cells were removed (stage {stageBefore} -> {stage})"
            : null;
    }

    private long GivenSoil()
    {
        var set = _script.Settings.FirstOrDefault(s => s.StartsWith("soil=", StringComparison.Ordinal));
        return set is null ? 0 : long.Parse(set["soil=".Length..], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Returns null when the run exits with code 0, prints no errors, and its store matches both
    /// journal and state file.
    /// </summary>
    private string? CloseCleanly()
    {
        var journal = Path.Combine(_folder, "commits-closing.jsonl");
        var state = Path.Combine(_folder, "state.json");
        StoredRows before;
        try
        {
            before = StoredRows.Read(Database);
        }
        catch (Exception ex)
        {
            return "the database does not open: " + ex.Message;
        }

        // Stays in scope to the end of the method, so a game that overruns the limit is killed by
        // Dispose.
        using var game = GameRun.Start(_options.GamePath, ["--headless", "--data-dir", Data, "--frames", "120", "--input", ScriptPath, "--commits", journal, "--state", state]);
        if (!game.WaitForExit(ClosingLimit)) return "the game did not quit after 120 frames";
        if (game.ExitCode != 0) return $"exit {game.ExitCode}: {game.Stderr.Trim()}";
        if (game.Stderr.Trim().Length > 0) return "the console said: " + game.Stderr.Trim();
        var log = CommitLog.Read(journal);
        // Unlike after a kill, a last commit without acknowledgement is a fault here.
        if (log.Pending is not null) return "a commit of a clean quit was never acknowledged";
        var after = StoredRows.Read(Database);
        var acknowledged = log.Acknowledged(before.Fingerprints);
        if (!Same(after.Fingerprints, acknowledged)) return "the store differs from its acknowledged commits: " + Difference(acknowledged, after.Fingerprints);
        var snapshot = JsonNode.Parse(File.ReadAllText(state))!;
        var stage = snapshot["stages"]?[0]?["index"]?.GetValue<int>();
        var stored = after.Int("si");
        // A state file without a stage index gives null, which equals no stored number and so is
        // reported as a fault.
        return stage == stored ? null : $"the game played stage {stage} while the store says {stored}";
    }

    private SessionProgress? Progress()
    {
        var state = Path.Combine(_folder, "state.json");
        if (!File.Exists(state)) return null;
        var settings = JsonNode.Parse(File.ReadAllText(state))?["settings"];
        // A missing or non-integer entry counts as 0.
        int Read(string key) => settings?[key] is JsonValue v && v.TryGetValue<int>(out var n) ? n : 0;
        return new SessionProgress(Read("si"), Read("com"), Read("u_sp") + Read("u_si") + Read("u_f") + Read("u_dc"), Read("xc"));
    }

    /// <summary>
    /// Counts the '0' characters: "1001" gives 2, and null gives 0.
    /// </summary>
    private static int Removed(string? cells) => cells?.Count(c => c == '0') ?? 0;

    /// <summary>
    /// With equal counts, finding each pair of one in the other is enough to prove both equal.
    /// </summary>
    private static bool Same(Dictionary<string, string> a, Dictionary<string, string> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && v == p.Value);

    /// <summary>
    /// Names up to four keys that differ, including those present on one side only.
    /// </summary>
    private static string Difference(Dictionary<string, string> expected, Dictionary<string, string> found) =>
        string.Join("; ", expected.Keys.Union(found.Keys)
            .Where(k => !expected.TryGetValue(k, out var e) || !found.TryGetValue(k, out var f) || e != f)
            .Take(4)
            .Select(k => $"{k}: acknowledged {(expected.TryGetValue(k, out var e) ? e : "(none)")}, stored {(found.TryGetValue(k, out var f) ? f : "(none)")}"));
}
