/*
 * Fixes the generic listener to float; the base does all the forwarding.
 */
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.Events.Listeners;

public sealed class SceneFloatEventChannelListener : SceneTypedEventChannelListener<float, FloatEventChannel>
{
}
