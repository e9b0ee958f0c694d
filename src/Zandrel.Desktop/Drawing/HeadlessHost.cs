using Torvane.Zandrel.App;

namespace Zandrel.Desktop.Drawing;

/// <summary>Runs the game without a window: fixed 1/60 s frames as fast as they go, nothing drawn.</summary>
internal static class HeadlessHost
{
    private const float FRAME_SECONDS = 1f / 60f;

    public static int Run(ZandrelApp app)
    {
        while (!app.QuitRequested) app.Tick(FRAME_SECONDS);
        app.Shutdown();
        return app.ExitCode;
    }
}
