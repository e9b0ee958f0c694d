using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Lifecycle;
using Torvane.Engine.Localisation;
using Torvane.Engine.Logging;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Analytics;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.App;

/// <summary>
/// The running game, whatever draws it: data folder, log, settings store, content, scenes and the frame loop.
/// The desktop host ticks it and draws the scene; headless runs tick it on a fixed step.
/// </summary>
public sealed class ZandrelApp : IDisposable
{
    public const string LANGUAGE_KEY = Config.GameLanguage.KEY;
    public const string LOG_FILE_NAME = "zandrel.log";

    private readonly FrameLoop _loop = new();
    private readonly List<IDisposable> _owned = new();
    private bool _quitRequested;
    private bool _shutDown;

    private readonly string _contentDirectory;

    private ZandrelApp(CommandLineOptions options, GameContent content, SqliteSettingsStore store, string contentDirectory)
    {
        _contentDirectory = contentDirectory;
        Options = options;
        Content = content;
        Store = store;
        Audio = new AudioService(clips: content.Clips);
    }

    public CommandLineOptions Options { get; }

    public GameContent Content { get; }

    public ISettingsStore Store { get; }

    public FrameLoop Loop => _loop;

    /// <summary>The game's sound. It starts silent; a host with a sound device gives it the device as its output.</summary>
    public AudioService Audio { get; }

    /// <summary>Frames ticked while the game scene was active.</summary>
    public int GameFrames { get; private set; }

    /// <summary>What the process should end with once the game has shut down: 0, or 1 when the state file could not be written.</summary>
    public int ExitCode { get; private set; }

    public bool QuitRequested => _quitRequested || (Options.Frames is { } n && GameFrames >= n) || (_timeline?.QuitFrame is { } q && GameFrames >= q);

    /// <summary>The step of a headless or scripted frame, and of the loading frames of a recorded window run.</summary>
    public const float FIXED_STEP = 1f / 60f;

    /// <summary>The loading frames before the game scene's first when its build ran a step a frame.</summary>
    private const int LOADING_FRAMES_OF_OLD = 8;

    /// <summary>
    /// The host's reading of the window's focus and minimised state, run first in every frame where a script's focus
    /// commands run too, so a recorded change lands on the same point of the frame in its replay.
    /// </summary>
    public Action? PollWindow { get; set; }

    private ScriptTimeline? _timeline;
    private InputScriptPlayer? _player;
    private InputRecorder? _recorder;

    public static ZandrelApp Start(CommandLineOptions options, string contentDirectory)
    {
        var script = LoadInputScript(options);
        if (script?.Header is { } replayed) options = RecordingStart.Apply(options, replayed);
        if (options.StatePath is { } statePath && StateFileWriter.Unusable(statePath) is { } unusable) throw new StartupException(unusable, exitCode: 2);
        if (RecordingStart.Refusal(options, script?.Header) is { } refusal) throw new StartupException(refusal, exitCode: 2);
        var recorder = options.RecordPath is { } recordPath ? InputRecorder.Open(recordPath, realTime: !options.Headless && options.InputPath is null) : null;
        try
        {
            Directory.CreateDirectory(options.DataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"The data folder {options.DataDir} cannot be created: {ex.Message}");
        }

        var folderLock = DataFolderGuard.Take(options.DataDir, out var lockFailure);
        if (script?.Header is { } carried) RecordingStart.LayDown(options.DataDir, carried);
        EngineRuntime.Reset();
        ResetGameStatics();
        Log.ClearSinks();
        var logSink = FileLogSink.TryOpen(Path.Combine(options.DataDir, LOG_FILE_NAME), out var logFailure);
        if (logSink is not null) Log.AddSink(logSink);
        // Without its file the log goes to the console whole.
        Log.AddSink(new ConsoleLogSink(logSink is null ? LogLevel.Info : LogLevel.Warning));
        if (logFailure is not null) Log.Warning($"{LOG_FILE_NAME} in {options.DataDir} cannot be written ({logFailure}); the log goes to the console only.");
        if (lockFailure is not null) Log.Warning($"The data folder {options.DataDir} cannot be locked ({lockFailure}); a second game started on it would not be noticed.");
        Log.Info($"Zandrel starting; data folder {options.DataDir}{(options.Headless ? " (headless)" : string.Empty)}");

        GameContent content;
        try
        {
            content = GameContent.Load(contentDirectory);
        }
        catch (ContentException ex)
        {
            // Into the log file only: the host prints the one line to the console itself.
            logSink?.Write(LogLevel.Error, ex.Message);
            logSink?.Dispose();
            folderLock?.Dispose();
            throw new StartupException(ex.Message, ex);
        }

        IReadOnlyList<SettingAssignment> sets;
        try
        {
            sets = EntryValueRules.Conform(options.Sets, content.Entries);
        }
        catch (StartupException ex)
        {
            logSink?.Write(LogLevel.Error, ex.Message);
            logSink?.Dispose();
            folderLock?.Dispose();
            throw;
        }

        SqliteSettingsStore store;
        try
        {
            store = SqliteSettingsStore.Open(Path.Combine(options.DataDir, "settings.db"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            logSink?.Dispose();
            folderLock?.Dispose();
            throw new StartupException($"The settings store in {options.DataDir} cannot be opened: {ex.Message}");
        }

        if (options.CommitsPath is { } commits)
        {
            try
            {
                store.JournalCommits(CommitJournal.Open(commits));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                store.Dispose();
                logSink?.Dispose();
                folderLock?.Dispose();
                throw new StartupException($"The commit journal {commits} cannot be opened: {ex.Message}", ex, exitCode: 2);
            }
        }

        Settings.Store = store;
        if (script?.Header is { } start) RecordingStart.Restore(store, start);
        // The save a recording starts from is carried whole, as it was before this start's own settings.
        var saved = recorder is null ? null : store.Snapshot();
        var setsRecorded = options.Sets;
        foreach (var set in sets) set.ApplyTo(store);
        if (script?.Header is { } started)
        {
            RecordingStart.MoveSaveTime(started);
            // A replay recorded again starts from what its own header built, the save's time moved on: all of it is the save.
            if (recorder is not null)
            {
                saved = store.Snapshot();
                setsRecorded = Array.Empty<SettingAssignment>();
            }
        }

        var app = new ZandrelApp(options, content, store, contentDirectory);
        if (folderLock is not null) app._owned.Add(folderLock);
        if (logSink is not null) app._owned.Add(logSink);
        app._owned.Add(store);
        // A recording and its replay start the random generator alike (it would otherwise start from the clock).
        var random = script?.Header?.Random ?? (recorder is null ? (int?)null : Random.Shared.Next());
        if (recorder is not null)
        {
            app._recorder = recorder;
            app._owned.Add(recorder);
            recorder.Begin(RecordingStart.HeaderFor(options, setsRecorded, saved!, store, content.WorldSettings.SeedDataEntry.Identifier, random!.Value));
        }

        if (random is { } first) Torvane.Engine.Randomness.GlobalRandom.InitState(first);
        app.Boot();
        if (script is not null)
        {
            app._player = new InputScriptPlayer(script);
            app._timeline = new ScriptTimeline(script);
        }

        app._loop.BeforeFrame += app.BeforeFrame;
        // The game scene starts with the fixed-step time the loading screen's frames left over when it took eight of
        // them: play, recordings and fixed-seed runs stay what they were as loading got shorter.
        app._loop.SceneStartCarry = FrameLoop.CarryAfter(LOADING_FRAMES_OF_OLD, FIXED_STEP, Clock.FixedDeltaTime);
        return app;
    }

    /// <summary>
    /// One frame. Everything the frame writes reaches the settings file in one commit at its end, so a
    /// crash never keeps a credit without the dug cells that go with it; writes the file refused earlier
    /// are tried again here.
    /// </summary>
    public void Tick(float deltaSeconds)
    {
        if (_shutDown) return;
        var inGame = SceneManager.ActiveScene.BuildIndex == SceneIndex.GAME;
        if (inGame && _timeline?.SecondsAt(GameFrames) is { } scripted) deltaSeconds = scripted;
        if (_recorder is not null) deltaSeconds = _recorder.FrameSeconds(inGame, GameFrames, deltaSeconds);
        using (Store.DeferWrites()) _loop.Tick(deltaSeconds);
        Audio.IsSuspended = Clock.IsHeld;
        Audio.Tick(deltaSeconds);
        Store.RetryUnsaved();
        _recorder?.EndFrame(GameFrames);
        if (SceneManager.ActiveScene.BuildIndex == SceneIndex.GAME) GameFrames++;
    }

    public void RequestQuit() => _quitRequested = true;

    /// <summary>The normal quit path: the quit notice (which saves), then the state snapshot, then closing the store.</summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        using (Store.DeferWrites()) AppLifecycle.RaiseQuit();
        _recorder?.Finish(GameFrames);
        if (Options.StatePath is { } statePath)
        {
            try
            {
                StateSnapshot.Write(statePath, Store, Audio, Publisher.Device);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Log.Error($"The state file {statePath} cannot be written: {ex.Message}");
                ExitCode = 1;
            }
        }

        Log.Info($"Zandrel quit after {GameFrames} game frames");
        _shutDown = true;
        Dispose();
    }

    public void Dispose()
    {
        for (var i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        _owned.Clear();
        Log.ClearSinks();
        Settings.Reset();
    }

    /// <summary>Read before anything else, so a bad script stops start-up before the data folder is touched.</summary>
    private static InputScript? LoadInputScript(CommandLineOptions options)
    {
        if (options.InputPath is not { } path) return null;
        try
        {
            return InputScript.Load(path);
        }
        catch (InputScriptException ex)
        {
            throw new StartupException(ex.Message, ex, exitCode: 2);
        }
    }

    /// <summary>
    /// First in every frame: the window's state, then, while the game scene is up, the script's input and the recorder's
    /// note of it all, counted like <see cref="GameFrames"/>.
    /// </summary>
    private void BeforeFrame()
    {
        PollWindow?.Invoke();
        if (SceneManager.ActiveScene.BuildIndex != SceneIndex.GAME) return;
        _player?.Step(GameFrames);
        _recorder?.Capture(GameFrames);
    }

    private static void ResetGameStatics()
    {
        DVR.Reset();
        Torvane.Core.UIObjectReference.ResetAll();
        BlockColliderSeeker.ResetAll();
        ProgressionWiring.Uninstall();
        PlatformTemplate.Fitter = null;
        Torvane.Core.Patterns.Creational.Singleton<GameTimer>.ResetInstance();
        Torvane.Core.Patterns.Creational.Singleton<Torvane.EventManager>.ResetInstance();
        Torvane.Core.Patterns.Creational.Singleton<Monetization.DesignEventManager>.ResetInstance();
        Torvane.Core.Patterns.Creational.Singleton<IAP.IAPManager>.ResetInstance();
        Torvane.Core.Patterns.Creational.Singleton<SFX.InterfaceSFX>.ResetInstance();
        Yazo.YazoRuntime.Reset();
        Feedback.Haptics.Reset();
        Localisation.LanguageFonts.Current = Localisation.LanguageFonts.None;
    }

    /// <summary>The publisher layer's connection to this run: its SDK stand-ins and statistics hooks.</summary>
    public PublisherWiring Publisher { get; private set; } = null!;

    private void Boot()
    {
        WorldLayers.EnsureRegistered();
        PhysicsWorld.Current.Attach(_loop);
        PlatformTemplate.Fitter = new Economy.PlatformBuildingFitter(Content, Audio);
        DVR.Source = new JsonFileRemoteVariables(Path.Combine(Options.DataDir, "remote-config.json"));
        var journal = new AnalyticsJournal(Path.Combine(Options.DataDir, "events.jsonl"));
        _owned.Add(journal);

        foreach (var table in Content.StringTables) Localization.AddTable(table);
        Localisation.LanguageFonts.Current = Content.Fonts;
        var language = Store.GetString(LANGUAGE_KEY, Localization.FALLBACK_LOCALE);
        Localization.CurrentLocale = Content.StringTables.Any(t => t.Locales.Contains(language)) ? language : Localization.FALLBACK_LOCALE;

        Publisher = PublisherWiring.Install(Options, _contentDirectory, Content, journal);
        _owned.Add(Publisher);
        // The platform's "end the application" (the exit popup, the SDK's exit dialog) quits through the normal path, which saves.
        Publisher.Sdk.ExitRequested += RequestQuit;
        SceneManager.Register(SceneIndex.LOADING, new LoadingSceneDefinition(Content, Publisher.Startup, Publisher.Services.Statistics));
        new GameObject(nameof(Yazo.SoundManager), SceneManager.PersistentScene).AddComponent(new Yazo.SoundManager { audio = Audio });
        SceneManager.Register(SceneIndex.GAME, new GameSceneDefinition(Content, Publisher.Services, Audio) { Store = new Store.DesktopStore(Options.DataDir), Consent = new DesktopConsentManager() });
        SceneManager.LoadScene(SceneIndex.LOADING);
    }
}
