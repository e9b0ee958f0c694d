namespace Torvane.Engine.Services;

/// <summary>
/// The services one level of the tree shares: the app, a scene, or an object and everything under it.
/// A service is found by its type; a lookup that misses here goes on to the level above.
/// </summary>
public sealed class ServiceScope
{
    private readonly Dictionary<Type, object> _services = new();

    public ServiceScope(string name)
    {
        Name = name;
    }

    /// <summary>Who provides: "app", "scene 'Game'", "object 'Drill'"; failures name it.</summary>
    public string Name { get; }

    public int Count => _services.Count;

    public IEnumerable<Type> Types => _services.Keys;

    /// <summary>Publishes a service under its declared type <typeparamref name="T"/>; a second one of that type here is a mistake.</summary>
    public T Provide<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!_services.TryAdd(typeof(T), service))
            throw new InvalidOperationException($"{Name} already provides a {typeof(T).Name}.");
        return service;
    }

    /// <summary>Publishes a service, replacing one of the same type (tests swap in fakes this way).</summary>
    public T Replace<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
        return service;
    }

    public bool Remove<T>() where T : class => _services.Remove(typeof(T));

    /// <summary>Looks in this scope only.</summary>
    public bool TryGet(Type type, out object service) => _services.TryGetValue(type, out service!);

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void Clear() => _services.Clear();

    public override string ToString() => Name;
}
