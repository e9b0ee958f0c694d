using System.Diagnostics;
using System.Globalization;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Times the window's start: from the process's start to the window being open, to its first frame (the loading
/// screen) and to the first frame of the game scene being shown, which it logs once as "first game frame: 0.61 s after
/// the process started (the window opened at 0.20 s, showed its first frame at 0.25 s)".
/// </summary>
internal sealed class StartupTimer
{
    private readonly DateTime _processStart = ProcessStart();
    private double _windowOpened = double.NaN;
    private double _firstFrame = double.NaN;
    private bool _logged;

    public void WindowOpened() => _windowOpened = SinceStart();

    /// <summary>Logs the first time it is called with a game-scene frame shown.</summary>
    public void FrameShown(bool gameFrame)
    {
        if (double.IsNaN(_firstFrame)) _firstFrame = SinceStart();
        if (_logged || !gameFrame) return;
        _logged = true;
        var line = string.Format(CultureInfo.InvariantCulture,
            "first game frame: {0:F3} s after the process started (the window opened at {1:F3} s, showed its first frame at {2:F3} s)",
            SinceStart(), _windowOpened, _firstFrame);
        Torvane.Engine.Logging.Log.Info(line);
    }

    private double SinceStart() => (DateTime.Now - _processStart).TotalSeconds;

    private static DateTime ProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime;
    }
}
