using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// What a frame allocates while the drill and ten bots dig: a small fixed-seed version of the bot-frame benchmark.
/// Digging itself allocates nothing (bound events keep four handlers in themselves, the store takes the saved cells from
/// their kept buffer, the counts and the depth read-out are written into their labels' characters, the progress and the
/// combo keep their texts, the numbered design events are named in a buffer, a found key flies a pooled key and the key
/// slots fade with tweens made as they wake, a treasure has room for its masks, the crumbs, masks, gems, coins and keys
/// are made as the scene wakes, a treasure goes back to the pool with its picture without boxing an enumerator, crowded
/// blocks share the handler arrays they outgrow, the counters, crumbs and flying pieces have their room as they wake).
/// What is left in this window (under a byte a frame) is the physics library's overlap test of the stage bottom's trigger
/// area as the drill reaches it: two outline copies a step while they meet, once a stage. Later in the game an offer
/// comes and goes every minute or so and makes nothing either; only the first one shown in a game still makes a little.
/// </summary>
public sealed class DiggingFrameAllocationTests : IDisposable
{
    private const int WARM_FRAMES = 892;
    private const int MEASURED_FRAMES = 600;

    /// <summary>The game frame of the first turn: the fixed-seed game turns where it always has, whatever loading takes.</summary>
    private const int FIRST_TURN = 142;

    private const int TURN_FRAMES = 150;
    private const long MAX_BYTES_A_FRAME = 0;

    // The later window, in game frames: the first offer comes at about frame 3,900 and goes 600 frames later, the next
    // at about 8,100.
    private const int LATER_FROM = 3_000;
    private const int LATER_TO = 9_000;

    // The first offer shown in a game (its glow's first pulse) and the odd first log line.
    private const long MAX_LATER_BYTES = 2_048;

    private static readonly string[] TUTORIALS_DONE =
    [
        "--set", "t_0=1", "--set", "t_1=1", "--set", "t_2=1", "--set", "t_3=1",
        "--set", "tutorial.dig=1", "--set", "tutorial.sell_treasure=1", "--set", "tutorial.upgrade=1",
        // The hand that points at the first offer ever shown, once an installation.
        "--set", "tutorial.rewarded=1",
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-alloc-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        InputState.SetScriptedStick(Vector2.Zero);
        EngineRuntime.Reset();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    [Fact]
    public void A_frame_with_the_drill_and_ten_bots_digging_allocates_nothing_and_offers_coming_and_going_nothing_either()
    {
        // A first game plays the same ground through once, so what the process makes only the first time it meets a
        // piece (its code, its caches) is made before the measured game, as the benchmark's warm-up does.
        Play(Path.Combine(_folder, "first"), LATER_TO, out _);
        var perFrame = Play(Path.Combine(_folder, "second"), LATER_TO, out var later);

        Assert.True(perFrame <= MAX_BYTES_A_FRAME, $"a digging frame allocated {perFrame} bytes");
        Assert.True(later <= MAX_LATER_BYTES, $"frames {LATER_FROM}-{LATER_TO} allocated {later} bytes");
    }

    /// <summary>
    /// Plays a fresh game for that many frames; the bytes a frame of the digging window allocated, and the bytes of the
    /// later window (when the game gets that far).
    /// </summary>
    private static long Play(string folder, int frames, out long later)
    {
        // A player this deep: the drill at its top power and the tutorials long done (their toasts are a new player's minutes).
        var options = CommandLine.Parse(["--data-dir", folder, "--headless", "--set", "seed=77", "--set", "si=8", "--set", "com=10", "--set", "u_sp=20", .. TUTORIALS_DONE]).Options!;
        var app = ZandrelApp.Start(options, ContentCopy.RepositoryContent);
        try
        {
            while (app.GameFrames < WARM_FRAMES) Frame(app);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < MEASURED_FRAMES; i++) Frame(app);
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / MEASURED_FRAMES;
            while (app.GameFrames < Math.Min(frames, LATER_FROM)) Frame(app);
            before = GC.GetAllocatedBytesForCurrentThread();
            while (app.GameFrames < frames) Frame(app);
            later = GC.GetAllocatedBytesForCurrentThread() - before;
            return perFrame;
        }
        finally
        {
            app.Shutdown();
            InputState.SetScriptedStick(Vector2.Zero);
            EngineRuntime.Reset();
        }
    }

    /// <summary>Down-right from the start, then down-left and down-right in turn, two and a half seconds each.</summary>
    private static void Frame(ZandrelApp app)
    {
        var turns = app.GameFrames < FIRST_TURN ? 0 : 1 + (app.GameFrames - FIRST_TURN) / TURN_FRAMES;
        InputState.SetScriptedStick(new Vector2(turns % 2 == 0 ? 0.6f : -0.6f, -1f));
        app.Tick(1f / 60f);
    }
}
