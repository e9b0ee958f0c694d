namespace Torvane.Zandrel.WorldGeneration;

/// <summary>The buildings of a platform by name ("Fuel" is the gas station the drill returns to).</summary>
public sealed class BuildingList(IReadOnlyList<BuildingEntry> entries)
{
    public IReadOnlyList<BuildingEntry> Entries { get; } = entries;

    public BuildingEntry? GetBuilding(string name)
    {
        // By index: a foreach over the list's interface would allocate an enumerator on each of the many calls a frame.
        for (var i = 0; i < Entries.Count; i++)
        {
            if (Entries[i].Name == name) return Entries[i];
        }

        return null;
    }
}
