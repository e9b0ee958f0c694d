namespace Torvane.Engine.Routines;

/// <summary>Yield from a routine to resume once the next physics step has run.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();
}
