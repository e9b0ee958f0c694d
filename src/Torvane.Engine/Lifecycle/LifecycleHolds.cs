namespace Torvane.Engine.Lifecycle;

/// <summary>
/// Who keeps the app's focus away and who keeps it paused. The window (or a script standing in for it) and every
/// full-screen ad hold on their own: the app has the focus while nobody holds it away, and is paused while anybody pauses it.
/// Letting go of one holder never gives back what another still holds, so an ad closing over a minimised window leaves the
/// app paused. The app's focus and pause notices (<see cref="AppLifecycle"/>) are raised when the combined state changes.
/// </summary>
public static class LifecycleHolds
{
    /// <summary>The desktop window, or the input script that stands in for it in scripted runs.</summary>
    public const string WINDOW = "window";

    private static readonly SortedSet<string> _focusHolders = new(StringComparer.Ordinal);
    private static readonly SortedSet<string> _pauseHolders = new(StringComparer.Ordinal);

    /// <summary>The holders now keeping the focus away, in name order.</summary>
    public static IReadOnlyCollection<string> FocusHolders => _focusHolders;

    /// <summary>The holders now keeping the app paused, in name order.</summary>
    public static IReadOnlyCollection<string> PauseHolders => _pauseHolders;

    /// <summary>Whether <paramref name="holder"/> lets the app have the focus; the notice comes when the app's focus changes.</summary>
    public static void SetFocus(string holder, bool hasFocus)
    {
        ArgumentException.ThrowIfNullOrEmpty(holder);
        var had = _focusHolders.Count == 0;
        if (hasFocus) _focusHolders.Remove(holder);
        else _focusHolders.Add(holder);
        var has = _focusHolders.Count == 0;
        if (has != had) AppLifecycle.RaiseFocus(has);
    }

    /// <summary>Whether <paramref name="holder"/> pauses the app; the notice comes when the app's pause changes.</summary>
    public static void SetPaused(string holder, bool paused)
    {
        ArgumentException.ThrowIfNullOrEmpty(holder);
        var was = _pauseHolders.Count > 0;
        if (paused) _pauseHolders.Add(holder);
        else _pauseHolders.Remove(holder);
        var now = _pauseHolders.Count > 0;
        if (now != was) AppLifecycle.RaisePause(now);
    }

    /// <summary>A full-screen page takes the focus and pauses the app, as on a phone: focus lost, then paused.</summary>
    public static void TakeOver(string holder)
    {
        SetFocus(holder, false);
        SetPaused(holder, true);
    }

    /// <summary>The page is gone: resumed, then the focus comes back (each only if nobody else still holds it).</summary>
    public static void GiveBack(string holder)
    {
        SetPaused(holder, false);
        SetFocus(holder, true);
    }

    public static void Reset()
    {
        _focusHolders.Clear();
        _pauseHolders.Clear();
    }
}
