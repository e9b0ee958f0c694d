/*
 * Wraps a BoundHandlers list of one-argument callbacks, which run in the order they were added.
 */
namespace Torvane.Zandrel.Events;

/// <summary>A scene-wired event with one argument; see <see cref="BoundEvent"/>.</summary>
public class BoundEvent<T>
{
    private readonly BoundHandlers<Action<T>> _handlers = new();

    public bool HasHandlers => _handlers.HasHandlers;

    public void AddListener(Action<T> handler) => _handlers.Add(handler);

    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke(T value)
    {
        // Disposal ends the walk even if a handler throws; without it, later additions and
        // removals would stay held back.
        using var walk = _handlers.StartWalk();
        foreach (var handler in walk.Handlers) handler!(value);
    }
}
