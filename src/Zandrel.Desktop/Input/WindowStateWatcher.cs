using Raylib_cs;
using Torvane.Engine.Lifecycle;

namespace Zandrel.Desktop.Input;

/// <summary>
/// Tells the engine when the window gains or loses focus or is minimised or restored: the window's hold on the app's focus
/// and pause, so the game stands still in the background and the notices (and their saves) come as on a phone.
/// </summary>
internal sealed class WindowStateWatcher
{
    private bool _focused = true;
    private bool _minimised;

    public void Poll()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            LifecycleHolds.SetFocus(LifecycleHolds.WINDOW, focused);
        }

        var minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            LifecycleHolds.SetPaused(LifecycleHolds.WINDOW, minimised);
        }
    }
}
