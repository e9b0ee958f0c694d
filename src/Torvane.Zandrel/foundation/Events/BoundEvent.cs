namespace Torvane.Zandrel.Events;

/// <summary>
/// An event a scene wires to handlers (the scene's own "on this, do that" link). Handlers run in the
/// order they were added; the set is fixed when an invocation starts. Wiring and invoking allocate nothing once warm.
/// </summary>
public sealed class BoundEvent
{
    private readonly BoundHandlers<Action> _handlers = new();

    public bool HasHandlers => _handlers.HasHandlers;

    public void AddListener(Action handler) => _handlers.Add(handler);

    public void RemoveListener(Action handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke()
    {
        using var walk = _handlers.StartWalk();
        foreach (var handler in walk.Handlers) handler!();
    }
}
