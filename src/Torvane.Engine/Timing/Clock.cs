using Torvane.Engine.Lifecycle;

namespace Torvane.Engine.Timing;

/// <summary>
/// The game clocks: a scaled clock that follows <see cref="TimeScale"/> and an unscaled one that follows real time.
/// </summary>
public static class Clock
{
    public const float DEFAULT_FIXED_DELTA_TIME = 1f / 50f;

    private static float _timeScale = 1f;

    /// <summary>Scaled seconds since the loop started.</summary>
    public static double Time { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }

    public static double UnscaledTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of one physics step; inside a fixed step <see cref="DeltaTime"/> reads this.</summary>
    public static float FixedDeltaTime { get; set; } = DEFAULT_FIXED_DELTA_TIME;

    public static long FrameCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public static long FixedStepCount { get; private set; }

    /// <summary>The frame rate the host aims for; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// How fast game time runs: the scale the game chose, or 0 while the clock <see cref="IsHeld"/>. Setting it while held
    /// changes the chosen scale, which comes back when the hold ends.
    /// </summary>
    public static float TimeScale
    {
        get => IsHeld ? 0f : _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be a finite value of 0 or more.");
    }

    /// <summary>The scale the game chose, whatever holds the clock.</summary>
    public static float ChosenTimeScale => _timeScale;

    /// <summary>Game time stands still while the app has no focus or is paused (a full-screen ad, the window in the background).</summary>
    public static bool IsHeld => !AppLifecycle.HasFocus || AppLifecycle.IsPaused;

    public static bool InFixedStep { get; private set; }

    internal static void BeginFrame(float realDelta)
    {
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        DeltaTime = realDelta * TimeScale;
        Time += DeltaTime;
        FrameCount++;
    }

    internal static void EnterFixedStep(bool inside)
    {
        InFixedStep = inside;
        if (!inside) FixedStepCount++;
    }

    public static void Reset()
    {
        Time = 0;
        UnscaledTime = 0;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        FrameCount = 0;
        FixedStepCount = 0;
        _timeScale = 1f;
        FixedDeltaTime = DEFAULT_FIXED_DELTA_TIME;
        TargetFrameRate = -1;
        InFixedStep = false;
    }
}
