namespace KillHarness;

/// <summary>One kill: when it came, how far the run had got, and what the checks after it found (null when all held).</summary>
public sealed record KillOutcome(SessionKind Kind, int DelayMs, int Acknowledged, bool InsidePending, bool PendingLanded, string? Fault);
