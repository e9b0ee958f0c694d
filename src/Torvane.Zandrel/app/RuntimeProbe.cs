using System.Globalization;
using Torvane.Engine.Logging;
using Torvane.Engine.Physics;

namespace Torvane.Zandrel.App;

/// <summary>
/// The input script's <c>probe</c>: one log line, <c>probe frame=F heap=BYTES bodies=N pooled=M</c>, with the live heap after a
/// full collection, the bodies the physics world holds and the objects the pool keeps, for a long run to show whether either grows.
/// </summary>
public static class RuntimeProbe
{
    public const string PREFIX = "probe ";

    public static void Write(int gameFrames)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}frame={1} heap={2} bodies={3} pooled={4}", PREFIX, gameFrames, heap, PhysicsWorld.Current.BodyCount, Torvane.Engine.Pooling.ObjectPool.Current.TrackedCount));
    }
}
