namespace Torvane.Zandrel.Events;

/// <summary>A scene-wired event with one argument; see <see cref="BoundEvent"/>.</summary>
public class BoundEvent<T>
{
    private Action<T>? _handlers;

    public bool HasHandlers => _handlers is not null;

    public void AddListener(Action<T> handler) => _handlers += handler;

    public void RemoveListener(Action<T> handler) => _handlers -= handler;

    public void RemoveAllListeners() => _handlers = null;

    public void Invoke(T value) => _handlers?.Invoke(value);
}
