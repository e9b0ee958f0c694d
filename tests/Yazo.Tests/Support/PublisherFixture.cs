/*
 * Base for tests that touch the static state of the engine and the publisher layer. The
 * constructor resets both runtimes, replaces the log sinks and points the asset path at a new temp
 * folder; Dispose resets the runtimes again and deletes the folder. Frames pass only when a test
 * calls Tick or TickUntil. Since the state is static, two tests built on this class must not run
 * at the same time in one process.
 */
using Torvane.Engine;
using Torvane.Engine.Logging;
using Torvane.Engine.Storage;
using Torvane.Engine.Timing;

namespace Yazo.Tests.Support;

/// <summary>
/// A fresh engine and publisher layer for each test: a temp folder for assets and data, a real settings
/// store, the desktop stand-ins, a log kept in memory and a frame loop driven by hand.
/// </summary>
public abstract class PublisherFixture : IDisposable
{
    private readonly FrameLoop _loop = new();
    private SqliteSettingsStore? _store;
    private DesktopPublisherServices? _services;

    protected PublisherFixture()
    {
        EngineRuntime.Reset();
        YazoRuntime.Reset();
        Log.ClearSinks();
        Log.AddSink(LogLines);
        Root = Path.Combine(Path.GetTempPath(), "yazo-tests-" + Guid.NewGuid().ToString("N"));
        AssetDir = Path.Combine(Root, "assets");
        DataDir = Path.Combine(Root, "data");
        Directory.CreateDirectory(AssetDir);
        Directory.CreateDirectory(DataDir);
        GameCtrl.streamingAssetsPath = AssetDir;
    }

    protected MemoryLogSink LogLines { get; } = new();

    protected string Root { get; }

    protected string AssetDir { get; }

    protected string DataDir { get; }

    protected DesktopAdService Ads { get; private set; } = null!;

    /// <summary>
    /// Usable only after InstallStandIns; before that there are no services and reading it throws.
    /// A second install replaces the journal.
    /// </summary>
    protected StatisticsJournal Statistics => _services!.Journal;

    protected string StatisticsPath => Path.Combine(DataDir, DesktopPublisherOptions.STATISTICS_FILE);

    protected ISettingsStore Store
    {
        // Opened on first use and then set as Settings.Store, so a test whose code reads settings
        // through that static must touch this property first.
        get
        {
            if (_store is null)
            {
                _store = SqliteSettingsStore.Open(Path.Combine(DataDir, "settings.db"));
                Settings.Store = _store;
            }

            return _store;
        }
    }

    /// <summary>Installs the desktop stand-ins of both SDKs.</summary>
    protected void InstallStandIns(string channel = "def", DesktopAdMode ads = DesktopAdMode.Fill, float adSeconds = 0f)
    {
        // Earlier services go first, because the new ones work in the same data folder.
        _services?.Dispose();
        _services = new DesktopPublisherServices(new DesktopPublisherOptions { Channel = channel, AssetDirectory = AssetDir, DataDirectory = DataDir });
        Ads = new DesktopAdService(new DesktopAdOptions { Mode = ads, Seconds = adSeconds });
        PublisherSdk.Install(_services, Ads);
    }

    protected void WriteAsset(string name, string text) => File.WriteAllText(Path.Combine(AssetDir, name), text);

    protected void Tick(int frames = 1, float delta = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) _loop.Tick(delta);
    }

    /// <summary>Ticks until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    protected int TickUntil(Func<bool> condition, int maxFrames = 600)
    {
        // The condition is checked before each frame, so one that already holds returns 0 and no
        // time passes. If it turns true during the third tick, the result is 3. After the last
        // tick it gets one final check.
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            _loop.Tick(1f / 60f);
        }

        Assert.True(condition(), $"still waiting after {maxFrames} frames");
        return maxFrames;
    }

    protected int Count(string fragment) => LogLines.Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public virtual void Dispose()
    {
        EngineRuntime.Reset();
        YazoRuntime.Reset();
        // Services and store are closed before the folder is deleted, since files still open can
        // make the delete fail. An IOException there is ignored and leaves the folder behind.
        _services?.Dispose();
        _store?.Dispose();
        Log.ClearSinks();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }
}
