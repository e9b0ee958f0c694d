using Torvane.Zandrel.Data;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>A stage's treasures and their weights.</summary>
public sealed class TreasureSet(string name, IEnumerable<WeightedDataEntry<Treasure>> entries) : WeightedDataset<Treasure>(entries)
{
    public string Name { get; } = name;
}
