namespace Torvane.Zandrel.Tests.Support.Screens;

/// <summary>What the settings file holds, read through a read-only connection of its own, as the next start would find it.</summary>
public sealed class StoredSettings(string filePath)
{
    /// <summary>The stored integer, or 0 when the key is not stored.</summary>
    public int Int(string key) => checked((int)SettingsFile.Int(filePath, key));

    /// <summary>A flag as the game stores it: 1 for set.</summary>
    public bool Flag(string key) => Int(key) == 1;
}
