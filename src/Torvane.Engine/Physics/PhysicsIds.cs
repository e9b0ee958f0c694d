namespace Torvane.Engine.Physics;

/// <summary>Hands out the small ids by which contact pairs are keyed.</summary>
internal static class PhysicsIds
{
    private static int _next;

    internal static int Next() => Interlocked.Increment(ref _next);
}
