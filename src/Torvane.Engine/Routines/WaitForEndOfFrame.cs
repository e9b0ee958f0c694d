namespace Torvane.Engine.Routines;

/// <summary>Yield from a routine to resume after this frame's late updates.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
