namespace Torvane.Zandrel.Feedback;

/// <summary>
/// Haptic pulses and continuous vibrations. A desktop has no vibration motor: each one is counted instead, so a tester
/// can see they happen.
/// </summary>
public static class Haptics
{
    public static int MediumImpacts { get; private set; }

    public static int ContinuousVibrations { get; private set; }

    /// <summary>Every vibration asked for: impact pulses and continuous ones.</summary>
    public static int Vibrations => MediumImpacts + ContinuousVibrations;

    public static void MediumImpact() => MediumImpacts++;

    /// <summary>A continuous vibration of the given strength (0..1) and length, without a fallback pattern or controller rumble.</summary>
    public static void PlayContinuous(float intensity, float sharpness, float seconds)
    {
        if (!float.IsFinite(intensity) || !float.IsFinite(sharpness) || !(seconds > 0f)) return;
        ContinuousVibrations++;
    }

    public static void Reset()
    {
        MediumImpacts = 0;
        ContinuousVibrations = 0;
    }
}
