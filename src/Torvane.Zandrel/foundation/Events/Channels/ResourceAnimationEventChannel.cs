/*
 * Carries one icon flight's counts and start point to typed listeners.
 */
namespace Torvane.Zandrel.Events.Channels;

public sealed class ResourceAnimationEventChannel : EventChannel<ResourceAnimationData>
{
    public ResourceAnimationEventChannel(string? name = null)
        : base(name)
    {
    }
}
