namespace Yazo;

/// <summary>The vibration patterns screens may ask for by name.</summary>
public enum TapticPattern
{
    Warning,
    Failure,
    Success,
    Light,
    LittleLight,
    Medium,
    Heavy,
    Default,
    Vibrate,
    Selection,
}
