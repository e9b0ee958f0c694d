/*
 * Carries a string to typed listeners; parameterless ones are raised separately.
 */
namespace Torvane.Zandrel.Events.Channels;

public sealed class StringEventChannel : EventChannel<string>
{
    public StringEventChannel(string? name = null)
        : base(name)
    {
    }
}
