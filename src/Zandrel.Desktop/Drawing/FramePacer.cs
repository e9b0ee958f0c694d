using System.Diagnostics;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Holds the window to the graphics quality's frame cap by waiting after the frame is shown, outside the frame's
/// measurement: Raylib's own cap waits inside the end of the frame, between the buffer swap and the input poll, so the
/// frame's work could not be measured whole with it on. A cap of 0 waits for nothing.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch _sinceFrameStart = new();
    private double _period;

    /// <summary>Frames a second; 0 or less is uncapped.</summary>
    public void SetCap(int framesPerSecond) => _period = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0.0;

    public void FrameStarted() => _sinceFrameStart.Restart();

    /// <summary>Waits out what is left of the frame's share of the second.</summary>
    public void WaitForNextFrame()
    {
        var left = _period - _sinceFrameStart.Elapsed.TotalSeconds;
        // Sleeping, not spinning: the wait costs no processor time.
        if (left > 0.0) Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
