namespace Yazo;

/// <summary>The remembered readiness of one rewarded position, asked again at most every 5 s.</summary>
public sealed class LazyReadyState
{
    public float lastTime = -5f;
    public bool isReady;
}
