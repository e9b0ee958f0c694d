namespace Torvane.Engine.Storage;

/// <summary>The store the running game uses. The host installs it before any scene runs.</summary>
public static class Settings
{
    private static ISettingsStore? _store;

    public static ISettingsStore Store
    {
        get => _store ?? throw new InvalidOperationException("No settings store has been installed.");
        set => _store = value;
    }

    public static bool IsInstalled => _store is not null;

    public static void Reset() => _store = null;
}
