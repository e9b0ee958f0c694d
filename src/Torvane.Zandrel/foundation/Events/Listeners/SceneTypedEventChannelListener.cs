/*
 * Passes each value raised on a typed channel to the handlers of a BoundEvent, joining the channel
 * on enable and leaving it on disable.
 */
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.Events.Listeners;

/// <summary>Forwards a typed channel's payload to a scene-wired event while the component is enabled.</summary>
public abstract class SceneTypedEventChannelListener<T, TChannel> : Component
    where TChannel : EventChannel<T>
{
    private readonly Action<T> _invoke;
    private readonly BoundEvent<T> _event = new();
    private TChannel? _eventChannel;
    private bool _listening;

    protected SceneTypedEventChannelListener()
    {
        _invoke = Invoke;
    }

    public TChannel? EventChannel
    {
        get => _eventChannel;
        // Assigning the same channel keeps its place in the listener order; another one is joined
        // only if this component was listening, and null just leaves the old one.
        set
        {
            if (ReferenceEquals(_eventChannel, value)) return;
            var wasListening = _listening;
            StopListening();
            _eventChannel = value;
            if (wasListening) StartListening();
        }
    }

    public BoundEvent<T> Event => _event;

    public void Invoke(T value) => _event.Invoke(value);

    protected override void OnEnable() => StartListening();

    protected override void OnDisable() => StopListening();

    private void StartListening()
    {
        _eventChannel?.AddListener(_invoke);
        _listening = true;
    }

    private void StopListening()
    {
        // Works on a null or never joined channel too, since removing an absent listener changes
        // nothing.
        _eventChannel?.RemoveListener(_invoke);
        _listening = false;
    }
}
