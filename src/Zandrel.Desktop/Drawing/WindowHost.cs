using Raylib_cs;
using Torvane.Engine.Audio;
using Torvane.Engine.Device;
using Torvane.Engine.Rendering;
using Torvane.Zandrel.App;
using Zandrel.Desktop.Audio;
using Zandrel.Desktop.Input;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Runs the game in a window: each frame it passes window events and the mouse, keyboard and gamepad to the engine, ticks the
/// game and draws the scene. Closing the window, or the game asking to quit, ends the run through the
/// game's normal quit path; a screenshot of the last frame is written first when one was asked for.
/// </summary>
internal static class WindowHost
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    private const float LONGEST_FRAME = 0.1f;

    public static int Run(ZandrelApp app, CommandLineOptions options, string contentDirectory)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: under a software renderer it costs more than the rest of the frame together.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var startup = new StartupTimer();
        Raylib.InitWindow(WIDTH, HEIGHT, "Zandrel");
        startup.WindowOpened();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("zandrel: could not open a window (is there a display?); try --headless.");
            app.Shutdown();
            return 1;
        }

        var exitCode = 0;
        var speakers = OpenSound(app);
        try
        {
            Raylib.SetWindowMinSize(WIDTH / 2, HEIGHT / 2);
            Raylib.SetExitKey(KeyboardKey.Null);
            GraphicsDeviceProbe.Fill();
            using var immediate = new RaylibImmediateDrawer();
            Graphics.Install(immediate);
            Torvane.Engine.Logging.Log.Info($"graphics: {SystemInfo.GraphicsDeviceName} (vendor 0x{SystemInfo.GraphicsDeviceVendorId:X4}, {SystemInfo.GraphicsMemorySize} MB), {SystemInfo.ProcessorCount} cores, {SystemInfo.SystemMemorySize} MB");
            exitCode = Loop(app, options, contentDirectory, startup);
            app.Shutdown();
            if (exitCode == 0) exitCode = app.ExitCode;
        }
        finally
        {
            app.Audio.Output = new SilentAudioOutput();
            speakers?.Dispose();
            Raylib.CloseWindow();
        }

        return exitCode;
    }

    private const float SCRIPTED_FRAME = ZandrelApp.FIXED_STEP;

    /// <summary>The game's sound goes to the default device; without one the log says so once and the game plays silently.</summary>
    private static RaylibAudioOutput? OpenSound(ZandrelApp app)
    {
        var speakers = RaylibAudioOutput.TryOpen(app.Audio.Clips, out var failure);
        if (speakers is null) Torvane.Engine.Logging.Log.Info($"Sound: {failure}; the game plays silently.");
        else app.Audio.Output = speakers;
        return speakers;
    }

    private static int Loop(ZandrelApp app, CommandLineOptions options, string contentDirectory, StartupTimer startup)
    {
        using var drawer = new FrameDrawer(contentDirectory);
        var window = new WindowStateWatcher();
        var input = new DeviceInput();
        var timer = new FrameTimer();
        var pacer = new FramePacer();
        var frameCap = -1;
        // A script's resize: the window takes the new size, and the next frame lays the view out in it.
        Screen.WindowSizeRequested += (width, height) => Raylib.SetWindowSize(width, height);
        // A scripted run has no real focus: its own focus and pause commands stand in for the window. The window's state is
        // read first in the frame, where a script's commands run, so a recorded change replays at the same point.
        app.PollWindow = options.InputPath is null ? window.Poll : null;
        while (true)
        {
            pacer.FrameStarted();
            timer.Begin();
            // The graphics quality chosen for the device caps the frame rate.
            if (QualitySettings.FrameCap != frameCap)
            {
                frameCap = QualitySettings.FrameCap;
                pacer.SetCap(frameCap);
            }

            // A close request draws one more frame without ticking, so the screenshot shows the last state.
            var closing = Raylib.WindowShouldClose();
            var gameFramesBefore = app.GameFrames;
            if (!closing)
            {
                Screen.SetWindowSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                // A scripted run's script is the player: the devices would let go of what it holds (a drag, a key).
                if (options.InputPath is null) input.Poll();
            }

            timer.Mark();
            // A scripted run steps like a headless one, so the same script does the same thing in the window.
            if (!closing) app.Tick(options.InputPath is null ? Math.Min(Raylib.GetFrameTime(), LONGEST_FRAME) : SCRIPTED_FRAME);

            var last = closing || app.QuitRequested;
            timer.Mark();
            drawer.Prepare();
            timer.Mark();
            Raylib.BeginDrawing();
            drawer.Draw();
            timer.Mark();
            string? screenshotError = null;
            if (last && options.ScreenshotPath is { } path)
            {
                timer.Pause();
                screenshotError = ScreenshotWriter.Write(path);
                timer.Resume();
            }

            // The end of the frame sends the batch, swaps the buffers and polls the window's events: all measured.
            Raylib.EndDrawing();
            timer.End(app.GameFrames > gameFramesBefore);
            if (app.GameFrames > gameFramesBefore) drawer.FrameShown();
            startup.FrameShown(app.GameFrames > 0);
            if (!last)
            {
                pacer.WaitForNextFrame();
                continue;
            }

            if (timer.Summary() is { } summary) Torvane.Engine.Logging.Log.Info(summary);
            Torvane.Engine.Logging.Log.Info(drawer.GroundSummary);
            if (drawer.FillSummary is { } fill) Torvane.Engine.Logging.Log.Info(fill);
            if (screenshotError is null) return 0;
            Console.Error.WriteLine($"zandrel: {screenshotError}");
            return 1;
        }
    }
}
