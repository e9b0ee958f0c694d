namespace Torvane.Zandrel.ValueStackModule;

/// <summary>An entry made of entries: folds its own list in order; its own type and value play no part.</summary>
public class CompositeValueStackEntry : ValueStackEntry
{
    public CompositeValueStackEntry(string name)
        : base(name)
    {
    }

    public CompositeValueStackEntry(string name, IEnumerable<ValueStackEntry> entries)
        : base(name)
    {
        ValueStackEntries.AddRange(entries);
    }

    public List<ValueStackEntry> ValueStackEntries { get; } = new();

    public override float Calculate(float value)
    {
        foreach (var entry in ValueStackEntries) value = entry.Calculate(value);
        return value;
    }
}
