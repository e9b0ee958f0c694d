namespace Yazo;

/// <summary>A readiness subscription: the position is asked on a timer and the callback hears changes.</summary>
public sealed class SubscribeInfo
{
    public string adName = string.Empty;
    public bool loop;
    public float interval;
    public float delay;
    public bool ignoreTimeScale;
    public Action<bool>? callback;
    public bool isReady;
    public SecondsTimerInfo? timer;
    public float lastCallbackTime;

    internal void StopTimer()
    {
        if (timer is not null && GameTimer.HasInstance) GameTimer.inst.RemoveTimer(timer);
        timer = null;
    }
}
