namespace Torvane.Zandrel.Feedback;

/// <summary>Haptic pulses. A desktop has no vibration motor: the pulses are counted, so a tester can see they happen.</summary>
public static class Haptics
{
    public static int MediumImpacts { get; private set; }

    public static void MediumImpact() => MediumImpacts++;

    public static void Reset() => MediumImpacts = 0;
}
