/*
 * Tells typed listeners where a found key's flight starts, passed by value.
 */
namespace Torvane.Zandrel.Events.Channels;

public sealed class KeyGainedEventChannel : EventChannel<KeyAnimationData>
{
    public KeyGainedEventChannel(string? name = null)
        : base(name)
    {
    }
}
