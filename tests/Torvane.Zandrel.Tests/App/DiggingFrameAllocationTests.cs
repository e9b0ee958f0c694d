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
/// are made as the scene wakes, a treasure goes back to the pool with its picture without boxing an enumerator). What is
/// left (1 byte a frame in this window) is made the first time a piece meets something in a game: the first key's burst,
/// the first gold found, a block a fifth bot aims at, the physics library's colliders of blocks met first.
/// </summary>
public sealed class DiggingFrameAllocationTests : IDisposable
{
    private const int WARM_FRAMES = 892;
    private const int MEASURED_FRAMES = 600;

    /// <summary>The game frame of the first turn: the fixed-seed game turns where it always has, whatever loading takes.</summary>
    private const int FIRST_TURN = 142;

    private const int TURN_FRAMES = 150;
    private const long MAX_BYTES_A_FRAME = 1;

    private static readonly string[] TUTORIALS_DONE =
    [
        "--set", "t_0=1", "--set", "t_1=1", "--set", "t_2=1", "--set", "t_3=1",
        "--set", "tutorial.dig=1", "--set", "tutorial.sell_treasure=1", "--set", "tutorial.upgrade=1",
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
    public void A_frame_with_the_drill_and_ten_bots_digging_allocates_next_to_nothing()
    {
        // A first game plays the same ground through once, so what the process makes only the first time it meets a
        // piece (its code, its caches) is made before the measured game, as the benchmark's warm-up does.
        Play(Path.Combine(_folder, "first"), measure: false);
        var perFrame = Play(Path.Combine(_folder, "second"), measure: true);

        Assert.True(perFrame <= MAX_BYTES_A_FRAME, $"a digging frame allocated {perFrame} bytes");
    }

    /// <summary>Plays a fresh game through the warm and measured frames; the bytes a measured frame allocated.</summary>
    private static long Play(string folder, bool measure)
    {
        // A player this deep: the drill at its top power and the tutorials long done (their toasts are a new player's minutes).
        var options = CommandLine.Parse(["--data-dir", folder, "--headless", "--set", "seed=77", "--set", "si=8", "--set", "com=10", "--set", "u_sp=20", .. TUTORIALS_DONE]).Options!;
        var app = ZandrelApp.Start(options, ContentCopy.RepositoryContent);
        try
        {
            while (app.GameFrames < WARM_FRAMES) Frame(app);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < MEASURED_FRAMES; i++) Frame(app);
            return measure ? (GC.GetAllocatedBytesForCurrentThread() - before) / MEASURED_FRAMES : 0;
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
