namespace Torvane.Zandrel.Data.Game;

/// <summary>A linear amount: <see cref="BaseValue"/> + level × <see cref="Multiplier"/>, held to the integer range.</summary>
public sealed class CostPerLevel : ICostCalculationFunction
{
    public int BaseValue { get; set; }

    public int Multiplier { get; set; } = 10;

    public int Calculate(int level)
    {
        var amount = BaseValue + (long)level * Multiplier;
        return (int)Math.Clamp(amount, int.MinValue, int.MaxValue);
    }
}
