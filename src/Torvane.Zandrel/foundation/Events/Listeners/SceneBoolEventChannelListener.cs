/*
 * Fixes the generic listener to bool; the base does all the forwarding.
 */
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.Events.Listeners;

public sealed class SceneBoolEventChannelListener : SceneTypedEventChannelListener<bool, BoolEventChannel>
{
}
