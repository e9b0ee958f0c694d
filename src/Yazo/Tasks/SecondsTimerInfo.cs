namespace Yazo;

/// <summary>Fires after so many seconds, so many times (negative: without end).</summary>
public sealed class SecondsTimerInfo : TimerInfo
{
    public float seconds;
    public float secondsPassed;
    public int loops;
    public bool unscale;
    public Action action = null!;
}
