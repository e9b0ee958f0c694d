using System.Runtime.CompilerServices;
using Torvane.Engine.Localisation;
using Torvane.Engine.Physics;
using Torvane.Engine.UI;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;
using Yazo;

namespace Torvane.Zandrel.Tests.Support.Screens;

/// <summary>
/// Base of tests that use a screen as a player does, one step at a time on one thread: build the scene, tap,
/// run frames until something holds, then look at what the screen shows and what the settings file holds.
/// The game's content and string tables, a real settings store, the physics world on the engine's frame loop,
/// and the publisher layer wired as the game wires it, with a fake ad module that answers as the test says.
/// </summary>
public abstract class ScreenTest : StoreTest
{
    private readonly PublisherWiring _publisher;

    protected ScreenTest()
    {
        YazoRuntime.Reset();
        DVR.Reset();
        foreach (var table in Content.StringTables) Localization.AddTable(table);
        WorldLayers.EnsureRegistered();
        PhysicsWorld.Current.Attach(Frames.Loop);
        Frames.Loop.BeforeFrame += Ads.Tick;

        var options = new CommandLineOptions { DataDir = Path.GetDirectoryName(Temp.FilePath)!, Headless = true };
        _publisher = PublisherWiring.Install(options, ChunkFixture.ContentDirectory, Content, Analytics);
        PublisherSdk.Install(PublisherSdk.Services, Ads);

        Pointer = new ScreenPointer(Frames);
        Stored = new StoredSettings(Temp.FilePath);
    }

    protected GameContent Content { get; } = ChunkFixture.LoadContent();

    /// <summary>The design and progression events the screens sent.</summary>
    protected RecordingAnalytics Analytics { get; } = new();

    /// <summary>What the game's scenes get of the publisher layer, as the app makes it.</summary>
    protected GameServices Services => _publisher.Services;

    protected ScreenFrames Frames { get; } = new();

    protected FakeAdService Ads { get; } = new();

    protected ScreenPointer Pointer { get; }

    protected ScreenReader Screen { get; } = new();

    protected StoredSettings Stored { get; }

    protected void Tap(UIButton button) => Pointer.Tap(button);

    protected void Tap(string path) => Pointer.Tap(Screen.Button(path));

    protected void Run(int frames = 1) => Frames.Run(frames);

    protected int RunUntil(Func<bool> condition, int maxFrames, [CallerArgumentExpression(nameof(condition))] string? what = null) =>
        Frames.RunUntil(condition, maxFrames, what);

    public override void Dispose()
    {
        _publisher.Dispose();
        ProgressionWiring.Uninstall();
        PlatformTemplate.Fitter = null;
        YazoRuntime.Reset();
        DVR.Reset();
        base.Dispose();
    }
}
