/*
 * Carries a Booster to typed listeners, the last one added being called first.
 */
using Torvane.Zandrel.BoosterModule;

namespace Torvane.Zandrel.Events.Channels;

public sealed class BoosterEventChannel : EventChannel<Booster>
{
    public BoosterEventChannel(string? name = null)
        : base(name)
    {
    }
}
