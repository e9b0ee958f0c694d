/*
 * Bridges a channel to a BoundEvent: enabling adds one delegate to the channel, a raise runs it,
 * and it runs the handlers wired to Event until disabling takes it off.
 */
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.Events.Listeners;

/// <summary>Forwards a parameterless channel to a scene-wired event while the component is enabled.</summary>
public sealed class SceneEventChannelListener : Component
{
    private readonly Action _invoke;
    private readonly BoundEvent _event = new();
    private EventChannel? _eventChannel;
    private bool _listening;

    public SceneEventChannelListener()
    {
        _invoke = Invoke;
    }

    public EventChannel? EventChannel
    {
        get => _eventChannel;
        set
        {
            if (ReferenceEquals(_eventChannel, value)) return;
            // Saved first because StopListening clears the flag; the old channel must lose the
            // delegate before the field is replaced.
            var wasListening = _listening;
            StopListening();
            _eventChannel = value;
            if (wasListening) StartListening();
        }
    }

    public BoundEvent Event => _event;

    public void Invoke() => _event.Invoke();

    protected override void OnEnable() => StartListening();

    protected override void OnDisable() => StopListening();

    private void StartListening()
    {
        _eventChannel?.AddListener(_invoke);
        // Set even without a channel, so one assigned while enabled is joined at once.
        _listening = true;
    }

    private void StopListening()
    {
        _eventChannel?.RemoveListener(_invoke);
        _listening = false;
    }
}
