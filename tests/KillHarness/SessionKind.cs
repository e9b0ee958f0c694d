namespace KillHarness;

/// <summary>What a scripted session does between kills.</summary>
public enum SessionKind
{
    Dig,
    SellAndUpgrade,
    Bots,
    NextStage,
}
