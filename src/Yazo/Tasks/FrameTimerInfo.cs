namespace Yazo;

/// <summary>Fires after so many frames, so many times (negative: without end).</summary>
public sealed class FrameTimerInfo : TimerInfo
{
    public int frames;
    public int framesPassed;
    public int loops;
    public Action action = null!;
}
