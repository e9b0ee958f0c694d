/*
 * Serves a fixed amount through the cost function interface, ignoring the level, even a negative
 * one.
 */
namespace Torvane.Zandrel.Data.Game;

/// <summary>The same amount at every level.</summary>
public sealed class Constant : ICostCalculationFunction
{
    public Constant()
    {
    }

    public Constant(int value)
    {
        Value = value;
    }

    public int Value { get; set; }

    public int Calculate(int level) => Value;
}
