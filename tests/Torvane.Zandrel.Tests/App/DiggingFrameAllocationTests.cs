using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// What a frame allocates while the drill and ten bots dig: a small fixed-seed version of the bot-frame benchmark.
/// The physics library's sweep used to copy two outlines for every body touching the ground each step (about
/// 2.4 KB a frame); a frame now allocates only what digging makes (effects, the odd text).
/// </summary>
public sealed class DiggingFrameAllocationTests : IDisposable
{
    private const int WARM_FRAMES = 900;
    private const int MEASURED_FRAMES = 600;
    private const long MAX_BYTES_A_FRAME = 1024;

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
    public void A_frame_with_the_drill_and_ten_bots_digging_allocates_under_a_kilobyte()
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
