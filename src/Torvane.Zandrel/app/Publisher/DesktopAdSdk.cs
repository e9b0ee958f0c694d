using Torvane.Zandrel.Services;
using Yazo;

namespace Torvane.Zandrel.App;

/// <summary>
/// The ad SDK's state on the desktop, from <c>--ads</c>: up and online, except offline (no connection) and uninit
/// (never initialised in this run, so no video is asked for and no banner shows).
/// </summary>
public sealed class DesktopAdSdk(DesktopAdMode mode) : IAdSdk
{
    public bool IsInitialized => mode != DesktopAdMode.NotInitialized;

    public bool IsReachable => mode != DesktopAdMode.Offline;

    // Up from the start or never: nothing to announce later.
    public event Action? Initialized
    {
        add { }
        remove { }
    }
}
