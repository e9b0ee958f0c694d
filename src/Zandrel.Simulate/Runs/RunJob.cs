using Zandrel.Simulate.Policies;

namespace Zandrel.Simulate.Runs;

/// <summary>One child process's work: a policy on a seed, its rows going to its own CSV file.</summary>
public sealed record RunJob(PolicyTraits Policy, int Seed, string CsvPath)
{
    /// <summary>Game minutes done, as the child last said.</summary>
    public int MinutesDone { get; set; }

    public bool Finished { get; set; }

    public string? Failure { get; set; }
}
