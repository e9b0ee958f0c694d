using Torvane.Engine.Storage;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>
/// A real SQLite settings store in a fresh temporary folder, installed as the game's store.
/// Disposing closes it, uninstalls it and deletes the folder.
/// </summary>
public sealed class TempStore : IDisposable
{
    private readonly string _folder;

    public TempStore()
    {
        _folder = Path.Combine(Path.GetTempPath(), "zandrel-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        FilePath = Path.Combine(_folder, "settings.db");
        Store = SqliteSettingsStore.Open(FilePath);
        Settings.Store = Store;
    }

    public string FilePath { get; }

    public SqliteSettingsStore Store { get; private set; }

    /// <summary>Closes the file and opens it again, as a restart of the app would.</summary>
    public void Reopen()
    {
        Store.Dispose();
        Store = SqliteSettingsStore.Open(FilePath);
        Settings.Store = Store;
    }

    public void Dispose()
    {
        Store.Dispose();
        if (Settings.IsInstalled && ReferenceEquals(Settings.Store, Store)) Settings.Reset();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open elsewhere; the temp folder is cleaned up by the system later.
        }
    }
}
