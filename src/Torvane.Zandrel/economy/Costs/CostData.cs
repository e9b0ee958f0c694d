using System.Text.Json;

namespace Torvane.Zandrel.Data.Game;

/// <summary>An authored price or value table: a level goes in, an amount comes out through an exchangeable function.</summary>
public class CostData
{
    private ICostCalculationFunction? _costCalculationFunction;

    public CostData()
    {
    }

    public CostData(ICostCalculationFunction? costCalculationFunction)
    {
        _costCalculationFunction = costCalculationFunction;
    }

    public ICostCalculationFunction? CostCalculationFunction
    {
        get => _costCalculationFunction;
        set => _costCalculationFunction = value;
    }

    /// <summary>The amount for a level; 0 when no function is set.</summary>
    public virtual int GetCost(int level) => _costCalculationFunction?.Calculate(level) ?? 0;

    /// <summary>Reads authored cost data; throws <see cref="FormatException"/> naming the offending field.</summary>
    public static CostData FromJson(string json) => CostDataJson.Parse(json);

    /// <inheritdoc cref="FromJson(string)"/>
    public static CostData FromJson(JsonElement element) => CostDataJson.Parse(element);
}
