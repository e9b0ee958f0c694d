namespace Torvane.Zandrel.Data.Game;

/// <summary>Turns a level (upgrade level, stage index, companion count) into an amount.</summary>
public interface ICostCalculationFunction
{
    int Calculate(int level);
}
