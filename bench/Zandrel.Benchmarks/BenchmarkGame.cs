/*
 * Sets up the process-wide engine state a benchmark runs against: the constructor resets the
 * engine's statics, installs a store in a uniquely named folder and loads the content, and Dispose
 * undoes this. The state is static, so a second live instance would replace the first one's store.
 */
using Torvane.Engine;
using Torvane.Engine.Storage;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Utility;

namespace Zandrel.Benchmarks;

/// <summary>A clean engine with a settings store in a temporary folder and the game's content loaded.</summary>
internal sealed class BenchmarkGame : IDisposable
{
    private readonly string _dataDir;
    private readonly SqliteSettingsStore _store;

    public BenchmarkGame()
    {
        EngineRuntime.Reset();
        DVR.Reset();
        _dataDir = Path.Combine(Path.GetTempPath(), "zandrel-bench-" + Guid.NewGuid().ToString("N"));
        _store = SqliteSettingsStore.Open(Path.Combine(_dataDir, "settings.db"));
        Settings.Store = _store;
        Content = GameContent.Load(RepositoryPaths.Content);
    }

    public GameContent Content { get; }

    public void Dispose()
    {
        // The store closes before its folder is deleted, because Windows refuses to delete a file
        // still open.
        _store.Dispose();
        Settings.Reset();
        EngineRuntime.Reset();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
