/*
 * Carries a float to typed listeners, called from last added to first.
 */
namespace Torvane.Zandrel.Events.Channels;

public sealed class FloatEventChannel : EventChannel<float>
{
    public FloatEventChannel(string? name = null)
        : base(name)
    {
    }
}
