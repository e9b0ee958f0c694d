namespace Torvane.Zandrel.Events;

/// <summary>
/// An authored broadcast asset without payload. Raisers call <see cref="Raise"/>, listeners register
/// callbacks; neither knows the other. Listeners are called from the most recently added to the first.
/// </summary>
public class EventChannel
{
    private readonly ListenerList<Action> _listeners = new();

    public EventChannel(string? name = null)
    {
        Name = name;
    }

    /// <summary>Optional name, for logs and authored content.</summary>
    public string? Name { get; }

    public int ListenerCount => _listeners.Count;

    /// <summary>Appends the callback; a callback equal to one already listed is ignored.</summary>
    public void AddListener(Action? callback) => _listeners.Add(callback);

    /// <summary>Removes the first equal callback; removing an absent one changes nothing.</summary>
    public void RemoveListener(Action? callback) => _listeners.Remove(callback);

    public bool HasListener(Action? callback) => _listeners.Contains(callback);

    /// <summary>
    /// Calls the listeners registered when the raise starts, last to first. A listener removed during
    /// the raise (by itself or by another) is not called afterwards; one added during it waits for the
    /// next raise. A listener that throws ends the broadcast and the exception reaches the raiser.
    /// </summary>
    public void Raise()
    {
        var slots = _listeners.Snapshot;
        for (var i = slots.Length - 1; i >= 0; i--)
        {
            var slot = slots[i];
            if (slot.IsRemoved) continue;
            slot.Callback();
        }
    }

    public override string ToString() => Name ?? GetType().Name;
}
