namespace Torvane.Zandrel.UI;

/// <summary>The carried treasure count.</summary>
public sealed class TreasureDisplay : CounterDisplay;
