using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// What a frame allocates while the drill and ten bots dig: a small fixed-seed version of the bot-frame benchmark.
/// Digging itself allocates nothing any more (bound events, the progress fill's tween and text, the store's bindings,
/// layouts and the saved cells' buffer are all kept; a treasure's flying gems and cell masks and found gold's coins come
/// from the pool, reward bursts are kept, a pulse runs without a tween, small counts keep their texts, the event journal
/// writes from a kept buffer). What is left (about 130 bytes a frame in this window) is what those frames really make:
/// the saved cells' new text on a frame that changed them, the analytics event's name of each played second, and the
/// physics library's colliders of blocks met for the first time.
/// </summary>
public sealed class DiggingFrameAllocationTests : IDisposable
{
    private const int WARM_FRAMES = 900;
    private const int MEASURED_FRAMES = 600;
    private const long MAX_BYTES_A_FRAME = 150;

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
    public void A_frame_with_the_drill_and_ten_bots_digging_allocates_only_what_its_treasures_saves_and_events_make()
    {
        // A first game plays the same ground through once, so what the process makes only the first time it meets a
        // piece (its code, its caches) is made before the measured game, as the benchmark's warm-up does.
        Play(Path.Combine(_folder, "first"), measure: false);
        var perFrame = Play(Path.Combine(_folder, "second"), measure: true);

        Assert.True(perFrame < MAX_BYTES_A_FRAME, $"a digging frame allocated {perFrame} bytes");
    }

    /// <summary>Plays a fresh game through the warm and measured frames; the bytes a measured frame allocated.</summary>
    private static long Play(string folder, bool measure)
    {
        var options = CommandLine.Parse(["--data-dir", folder, "--headless", "--set", "seed=77", "--set", "si=8", "--set", "com=10", "--set", "u_sp=20"]).Options!;
        var app = ZandrelApp.Start(options, ContentCopy.RepositoryContent);
        try
        {
            for (var i = 0; i < WARM_FRAMES; i++) Frame(app, i);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = WARM_FRAMES; i < WARM_FRAMES + MEASURED_FRAMES; i++) Frame(app, i);
            return measure ? (GC.GetAllocatedBytesForCurrentThread() - before) / MEASURED_FRAMES : 0;
        }
        finally
        {
            app.Shutdown();
            InputState.SetScriptedStick(Vector2.Zero);
            EngineRuntime.Reset();
        }
    }

    /// <summary>Down-right and down-left in turn, two and a half seconds each.</summary>
    private static void Frame(ZandrelApp app, int frame)
    {
        if (frame % 150 == 0) InputState.SetScriptedStick(new Vector2(frame / 150 % 2 == 0 ? 0.6f : -0.6f, -1f));
        app.Tick(1f / 60f);
    }
}
