namespace Yazo;

/// <summary>
/// Named vibrations through the publisher services: the light patterns last a fixed few milliseconds, the rest
/// are the services' own short vibration. Nothing vibrates while <see cref="tapticOn"/> is false.
/// </summary>
public sealed class TapticManager : PersistentSingleton<TapticManager>
{
    /// <summary>Kept for callers that set it; nothing reads it.</summary>
    public static bool use { get; set; } = true;

    public static bool tapticOn { get; set; } = true;

    public static void ShockPhone() => Platform.ShockPhone();

    public static void ShockPhoneTime(long milliSeconds) => Platform.ShockPhoneTime(milliSeconds);

    /// <summary>Milliseconds of a pattern, or null for the services' default short vibration.</summary>
    public static long? MillisecondsOf(TapticPattern pattern) => pattern switch
    {
        TapticPattern.Light => 15,
        TapticPattern.LittleLight => 10,
        TapticPattern.Medium => 50,
        TapticPattern.Selection => 6,
        _ => null,
    };

    public static void Taptic(TapticPattern pattern)
    {
        if (!tapticOn) return;
        if (MillisecondsOf(pattern) is { } ms) ShockPhoneTime(ms);
        else ShockPhone();
    }

    internal static void ResetSwitches()
    {
        use = true;
        tapticOn = true;
    }
}
