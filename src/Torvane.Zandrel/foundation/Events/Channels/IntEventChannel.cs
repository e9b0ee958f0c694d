/*
 * Carries an int to typed listeners; parameterless listeners need their own raise.
 */
namespace Torvane.Zandrel.Events.Channels;

public sealed class IntEventChannel : EventChannel<int>
{
    public IntEventChannel(string? name = null)
        : base(name)
    {
    }
}
