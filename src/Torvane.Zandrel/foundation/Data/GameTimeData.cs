namespace Torvane.Zandrel.Data.User;

/// <summary>The three game timers kept across runs, in seconds.</summary>
public readonly record struct GameTimeData(float StageTimer, float EnoughUpgradeTimer, float UnlockClickTimer);
