using Torvane.Engine.Storage;

namespace Torvane.Zandrel.Tests.Support.Screens;

/// <summary>What the settings file holds, read through a second connection of its own, as the next start would read it.</summary>
public sealed class StoredSettings(string filePath)
{
    public int Int(string key, int missing = 0)
    {
        using var store = SqliteSettingsStore.Open(filePath);
        return store.GetInt(key, missing);
    }

    /// <summary>A flag as the game stores it: 1 for set.</summary>
    public bool Flag(string key) => Int(key) == 1;

    public bool Has(string key)
    {
        using var store = SqliteSettingsStore.Open(filePath);
        return store.HasKey(key);
    }
}
