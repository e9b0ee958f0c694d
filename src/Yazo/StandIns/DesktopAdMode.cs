namespace Yazo;

/// <summary>How the desktop ad stand-in answers: ads play, none are available, or every one fails.</summary>
public enum DesktopAdMode
{
    Fill,
    NoFill,
    Fail,
}
