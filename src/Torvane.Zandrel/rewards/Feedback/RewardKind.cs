namespace Torvane.Zandrel.RewardModule;

/// <summary>The rewards the game celebrates with a burst, a pulse and (where authored) a sound.</summary>
public enum RewardKind
{
    Treasure,
    Sale,
    Upgrade,
    Key,
    Chest,
    Booster,
    Bot,
    Stage,
}
