namespace Yazo;

/// <summary>
/// How the desktop ad stand-in answers: ads play, none are available, or every one fails; or the device is offline
/// (ads look ready, as loaded before, but nothing can be shown), or the game's ad SDK never initialises.
/// </summary>
public enum DesktopAdMode
{
    Fill,
    NoFill,
    Fail,
    Offline,
    NotInitialized,
}
