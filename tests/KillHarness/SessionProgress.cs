namespace KillHarness;

/// <summary>How far a session's game got, read from its closing run's state: the stage, bots, upgrade levels bought and sales.</summary>
public sealed record SessionProgress(int Stage, int Bots, int Upgrades, int Exchanges);
