namespace KillHarness;

/// <summary>How many kills, from which seed, on how many parallel workers, against which built game.</summary>
public sealed record HarnessOptions
{
    public int Kills { get; init; } = 1000;

    /// <summary>Seeds the session order and the kill moments; the same seed draws the same moments.</summary>
    public int Seed { get; init; } = 18;

    /// <summary>Kills in one session (one data folder) before its closing clean run.</summary>
    public int KillsPerSession { get; init; } = 8;

    public int Workers { get; init; } = Math.Max(1, Environment.ProcessorCount / 3);

    public required string GamePath { get; init; }

    public required string WorkFolder { get; init; }
}
