namespace Torvane.Engine.Routines;

/// <summary>Yield from a routine to wait this many seconds of the scaled clock.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
