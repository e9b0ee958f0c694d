namespace Torvane.Zandrel.Data.User;

/// <summary>Which of the four tutorials the player has finished.</summary>
public readonly record struct TutorialData(bool DragToDig, bool SellTreasures, bool Upgrade, bool Companion)
{
    public bool IsCompleted => DragToDig && SellTreasures && Upgrade && Companion;
}
