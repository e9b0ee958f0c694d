namespace Torvane.Zandrel.UI.Popups;

/// <summary>What the bots brought in while the game was closed.</summary>
public readonly record struct IdleIncomeData(int SoilAmount, int TreasureAmount);
