namespace Torvane.Zandrel.Data.Game;

/// <summary>A table of amounts by level; the last entry repeats beyond the end.</summary>
public sealed class CostArray : ICostCalculationFunction
{
    public enum AlterationType
    {
        Multiply = 0,
        Add = 1,
    }

    public CostArray()
    {
    }

    public CostArray(params int[] costs)
    {
        Costs = costs;
    }

    public int[] Costs { get; set; } = Array.Empty<int>();

    /// <summary>0 for an empty table; a negative level reads the first entry.</summary>
    public int Calculate(int level)
    {
        var costs = Costs;
        if (costs is null || costs.Length == 0) return 0;
        return costs[Math.Clamp(level, 0, costs.Length - 1)];
    }

    /// <summary>Authoring helper: rewrites every entry by the value, truncating toward zero.</summary>
    public void Alter(float value, AlterationType type)
    {
        if (Costs is null) return;
        for (var i = 0; i < Costs.Length; i++)
        {
            Costs[i] = type switch
            {
                AlterationType.Multiply => (int)(Costs[i] * value),
                AlterationType.Add => (int)(Costs[i] + value),
                _ => Costs[i],
            };
        }
    }
}
