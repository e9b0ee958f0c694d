/*
 * Carries a bool to typed listeners; the parameterless raise bypasses them.
 */
namespace Torvane.Zandrel.Events.Channels;

public sealed class BoolEventChannel : EventChannel<bool>
{
    public BoolEventChannel(string? name = null)
        : base(name)
    {
    }
}
