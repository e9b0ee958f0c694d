namespace Torvane.Zandrel.Events;

/// <summary>
/// An authored broadcast asset with a payload. Its typed listeners are a list of their own:
/// <see cref="Raise(T)"/> calls only those, and the inherited <see cref="EventChannel.Raise()"/>
/// calls only the parameterless ones.
/// </summary>
public class EventChannel<T> : EventChannel
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public EventChannel(string? name = null)
        : base(name)
    {
    }

    public int TypedListenerCount => _listeners.Count;

    public void AddListener(Action<T>? callback) => _listeners.Add(callback);

    public void RemoveListener(Action<T>? callback) => _listeners.Remove(callback);

    public bool HasListener(Action<T>? callback) => _listeners.Contains(callback);

    /// <summary>Calls the typed listeners last to first, with the same rules as the parameterless raise.</summary>
    public void Raise(T value)
    {
        var slots = _listeners.Snapshot;
        for (var i = slots.Length - 1; i >= 0; i--)
        {
            var slot = slots[i];
            if (slot.IsRemoved) continue;
            slot.Callback(value);
        }
    }
}
