/*
 * Hands typed listeners the raiser's own bool array, not a copy.
 */
namespace Torvane.Zandrel.Events.Channels;

public sealed class BoolArrayEventChannel : EventChannel<bool[]>
{
    public BoolArrayEventChannel(string? name = null)
        : base(name)
    {
    }
}
