using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// What a frame allocates while the drill and ten bots dig: a small fixed-seed version of the bot-frame benchmark.
/// Digging itself allocates nothing any more (bound events, the progress fill's tween and text, the store's bindings,
/// layouts and the saved cells' buffer are all kept). What is left (about 280 bytes a frame in this window, nearly all
/// of it on the frames a treasure comes free) is what those frames really make: the treasure's flying copies and cell
/// masks, the gold and keys its blocks drop, the saved cells' new text on a frame that changed them, and the analytics
/// event of each played second.
/// </summary>
public sealed class DiggingFrameAllocationTests : IDisposable
{
    private const int WARM_FRAMES = 900;
    private const int MEASURED_FRAMES = 600;
    private const long MAX_BYTES_A_FRAME = 320;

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
        var options = CommandLine.Parse(["--data-dir", _folder, "--headless", "--set", "seed=77", "--set", "si=8", "--set", "com=10", "--set", "u_sp=20"]).Options!;
        var app = ZandrelApp.Start(options, ContentCopy.RepositoryContent);
        try
        {
            for (var i = 0; i < WARM_FRAMES; i++) Frame(app, i);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = WARM_FRAMES; i < WARM_FRAMES + MEASURED_FRAMES; i++) Frame(app, i);
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / MEASURED_FRAMES;

            Assert.True(perFrame < MAX_BYTES_A_FRAME, $"a digging frame allocated {perFrame} bytes");
        }
        finally
        {
            app.Shutdown();
        }
    }

    /// <summary>Down-right and down-left in turn, two and a half seconds each.</summary>
    private static void Frame(ZandrelApp app, int frame)
    {
        if (frame % 150 == 0) InputState.SetScriptedStick(new Vector2(frame / 150 % 2 == 0 ? 0.6f : -0.6f, -1f));
        app.Tick(1f / 60f);
    }
}
