/*
 * Checks the scene components that link an event channel to a bound event: while one is enabled, a
 * raise on its EventChannel is passed to the handlers of its Event. Each test creates the
 * component on an inactive object through AddInactive and sets its channel; activating the object
 * is what registers it. EngineRuntime is reset in the constructor and again in Dispose, so it is
 * reset on both sides of each test.
 */
using Torvane.Engine;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Events.Listeners;

namespace Torvane.Zandrel.Tests.Events;

public sealed class SceneEventChannelListenerTests : IDisposable
{
    public SceneEventChannelListenerTests()
    {
        EngineRuntime.Reset();
    }

    public void Dispose() => EngineRuntime.Reset();

    [Fact]
    public void An_enabled_listener_forwards_the_payload_to_its_bound_event()
    {
        var channel = new IntEventChannel();
        var heard = new List<int>();
        var listener = AddInactive<SceneIntEventChannelListener>(out var holder);
        listener.EventChannel = channel;
        listener.Event.AddListener(heard.Add);

        holder.SetActive(true);
        channel.Raise(3);

        Assert.Equal([3], heard);
    }

    [Fact]
    public void A_disabled_listener_is_off_the_channel_until_enabled_again()
    {
        var channel = new FloatEventChannel();
        var heard = new List<float>();
        var listener = AddInactive<SceneFloatEventChannelListener>(out var holder);
        listener.EventChannel = channel;
        listener.Event.AddListener(heard.Add);
        holder.SetActive(true);

        listener.Enabled = false;
        channel.Raise(1f);
        // The count shows that a disabled listener leaves the channel, rather than staying on it
        // and ignoring the 1.
        Assert.Equal(0, channel.TypedListenerCount);

        listener.Enabled = true;
        channel.Raise(2f);
        Assert.Equal([2f], heard);
    }

    [Fact]
    public void A_destroyed_listener_leaves_its_channel()
    {
        var channel = new BoolEventChannel();
        var listener = AddInactive<SceneBoolEventChannelListener>(out var holder);
        listener.EventChannel = channel;
        holder.SetActive(true);
        Assert.Equal(1, channel.TypedListenerCount);

        // The object is destroyed while still active, so Destroy itself has to take the listener
        // off the channel.
        GameObject.Destroy(holder);

        Assert.Equal(0, channel.TypedListenerCount);
    }

    [Fact]
    public void A_parameterless_listener_forwards_raises_and_moves_with_its_channel()
    {
        var first = new EventChannel();
        var second = new EventChannel();
        var calls = 0;
        var listener = AddInactive<SceneEventChannelListener>(out var holder);
        listener.EventChannel = first;
        listener.Event.AddListener(() => calls++);
        holder.SetActive(true);

        first.Raise();
        // Setting the channel of an enabled listener moves its registration at once. The raise of
        // first after this counts nothing, so the two calls are one from first before the move and
        // one from second after it.
        listener.EventChannel = second;
        first.Raise();
        second.Raise();

        Assert.Equal(2, calls);
        Assert.Equal((0, 1), (first.ListenerCount, second.ListenerCount));
    }

    [Fact]
    public void A_listener_on_an_inactive_object_does_not_register()
    {
        var channel = new IntEventChannel();
        var listener = AddInactive<SceneIntEventChannelListener>(out _);

        listener.EventChannel = channel;

        Assert.Equal(0, channel.TypedListenerCount);
    }

    private static T AddInactive<T>(out GameObject holder)
        where T : Component, new()
    {
        holder = new GameObject(typeof(T).Name);
        // Done before the component is added, so it does not become enabled with no channel set.
        // The caller finishes the setup and then activates holder.
        holder.SetActive(false);
        return holder.AddComponent<T>();
    }
}
