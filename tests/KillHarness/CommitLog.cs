using System.Text;
using System.Text.Json;

namespace KillHarness;

/// <summary>
/// A run's commit journal (the game's <c>--commits</c> file) read back: the commits it tried, in order, with
/// their changes, and which of them it acknowledged. A last line cut short by the kill is left out.
/// </summary>
public sealed class CommitLog
{
    private readonly List<LoggedCommit> _tried = [];
    private readonly HashSet<long> _acknowledged = [];

    public IReadOnlyList<LoggedCommit> Tried => _tried;

    public int AcknowledgedCount => _acknowledged.Count;

    public bool IsAcknowledged(long number) => _acknowledged.Contains(number);

    /// <summary>The tried commit after the last acknowledged one, which a kill may or may not have let land.</summary>
    public LoggedCommit? Pending => _tried.Count > 0 && !_acknowledged.Contains(_tried[^1].Number) ? _tried[^1] : null;

    public static CommitLog Read(string path)
    {
        var log = new CommitLog();
        if (!File.Exists(path)) return log;
        var text = Encoding.UTF8.GetString(File.ReadAllBytes(path));
        var complete = text.LastIndexOf('\n');
        if (complete < 0) return log;
        foreach (var line in text[..complete].Split('\n'))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.TryGetProperty("ack", out var ack))
            {
                var number = ack.GetInt64();
                if (log._tried.Count == 0 || log._tried[^1].Number != number)
                    throw new InvalidDataException($"{path}: acknowledgement {number} does not follow its commit");
                log._acknowledged.Add(number);
                continue;
            }

            var set = root.GetProperty("set").EnumerateArray()
                .Select(p => KeyValuePair.Create(p[0].GetString()!, p[1].GetString()!)).ToArray();
            var deleted = root.GetProperty("del").EnumerateArray().Select(d => d.GetString()!).ToArray();
            log._tried.Add(new LoggedCommit(root.GetProperty("try").GetInt64(), root.GetProperty("clear").GetBoolean(), set, deleted));
        }

        return log;
    }

    /// <summary>What the store holds after the acknowledged commits, applied in order to <paramref name="start"/>.</summary>
    public Dictionary<string, string> Acknowledged(IReadOnlyDictionary<string, string> start)
    {
        var rows = new Dictionary<string, string>(start, StringComparer.Ordinal);
        foreach (var commit in _tried.Where(c => _acknowledged.Contains(c.Number))) Apply(rows, commit);
        return rows;
    }

    public static void Apply(Dictionary<string, string> rows, LoggedCommit commit)
    {
        if (commit.Clear) rows.Clear();
        foreach (var key in commit.Deleted) rows.Remove(key);
        foreach (var (key, value) in commit.Set) rows[key] = value;
    }
}
