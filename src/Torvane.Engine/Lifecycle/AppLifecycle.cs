/*
 * Keeps the app's quit, focus and pause state in statics and stores each new value before raising
 * its event, so a handler reading the property sees the new state.
 */
namespace Torvane.Engine.Lifecycle;

/// <summary>App lifecycle notices: quit, focus and pause. The host raises them; components listen.</summary>
public static class AppLifecycle
{
    public static event Action? Quitting;

    public static event Action<bool>? FocusChanged;

    public static event Action<bool>? PauseChanged;

    public static bool HasFocus { get; private set; } = true;

    public static bool IsPaused { get; private set; }

    public static bool IsQuitting { get; private set; }

    /// <summary>Seconds since the app started, real time.</summary>
    public static double RealtimeSinceStartup => _started.Elapsed.TotalSeconds;

    private static System.Diagnostics.Stopwatch _started = System.Diagnostics.Stopwatch.StartNew();

    public static void RaiseQuit()
    {
        // Later calls stop here, so listeners hear of quitting once until Reset.
        if (IsQuitting) return;
        IsQuitting = true;
        Quitting?.Invoke();
    }

    public static void RaiseFocus(bool hasFocus)
    {
        // Repeats are not filtered here: the same value twice notifies twice. LifecycleHolds calls
        // only on a change.
        HasFocus = hasFocus;
        FocusChanged?.Invoke(hasFocus);
    }

    public static void RaisePause(bool paused)
    {
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    public static void Reset()
    {
        // Listeners are dropped without a notice and must subscribe again.
        Quitting = null;
        FocusChanged = null;
        PauseChanged = null;
        // Matches LifecycleHolds with no holders; resetting only one can leave the two
        // disagreeing.
        HasFocus = true;
        IsPaused = false;
        IsQuitting = false;
        _started = System.Diagnostics.Stopwatch.StartNew();
    }
}
