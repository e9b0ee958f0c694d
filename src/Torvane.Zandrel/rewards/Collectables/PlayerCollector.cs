namespace Torvane.Zandrel.RewardModule;

/// <summary>The player's drill's collector.</summary>
public sealed class PlayerCollector : Collector
{
}
