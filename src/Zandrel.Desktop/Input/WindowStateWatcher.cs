using Raylib_cs;
using Torvane.Engine.Lifecycle;

namespace Zandrel.Desktop.Input;

/// <summary>Raises the engine's focus and pause notices when the window gains or loses focus or is minimised or restored.</summary>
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
            AppLifecycle.RaiseFocus(focused);
        }

        var minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            AppLifecycle.RaisePause(minimised);
        }
    }
}
