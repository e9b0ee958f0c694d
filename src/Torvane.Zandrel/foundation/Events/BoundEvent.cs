namespace Torvane.Zandrel.Events;

/// <summary>
/// An event a scene wires to handlers (the scene's own "on this, do that" link). Handlers run in the
/// order they were added; the set is fixed when an invocation starts.
/// </summary>
public sealed class BoundEvent
{
    private Action? _handlers;

    public bool HasHandlers => _handlers is not null;

    public void AddListener(Action handler) => _handlers += handler;

    public void RemoveListener(Action handler) => _handlers -= handler;

    public void RemoveAllListeners() => _handlers = null;

    public void Invoke() => _handlers?.Invoke();
}
