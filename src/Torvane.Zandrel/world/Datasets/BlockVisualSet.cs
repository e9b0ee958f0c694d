using Torvane.Zandrel.Data;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>A stage's decorative block visuals and their weights (an empty entry means "no decoration").</summary>
public sealed class BlockVisualSet(string name, IEnumerable<WeightedDataEntry<BlockVisual>> entries) : WeightedDataset<BlockVisual>(entries)
{
    public string Name { get; } = name;
}
