namespace Torvane.Zandrel.WorldGeneration;

/// <summary>The buildings of a platform by name ("Fuel" is the gas station the drill returns to).</summary>
public sealed class BuildingList(IReadOnlyList<BuildingEntry> entries)
{
    public IReadOnlyList<BuildingEntry> Entries { get; } = entries;

    public BuildingEntry? GetBuilding(string name)
    {
        foreach (var e in Entries)
        {
            if (e.Name == name) return e;
        }

        return null;
    }
}
