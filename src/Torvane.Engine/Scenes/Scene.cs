namespace Torvane.Engine.Scenes;

/// <summary>A set of root objects that is loaded, made active and unloaded as one.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex, bool live)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsLive = live;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>Objects of a scene that is still loading exist but do not run.</summary>
    public bool IsLive { get; private set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    public GameObject? Find(string name)
    {
        foreach (var root in _roots.ToArray())
        {
            if (root.IsDestroyed) continue;
            var found = FindIn(root, name);
            if (found is not null) return found;
        }

        return null;
    }

    public IEnumerable<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots.ToArray())
        {
            if (root.IsDestroyed) continue;
            foreach (var c in root.GetComponentsInChildren<T>(includeInactive)) yield return c;
        }
    }

    internal bool Contains(GameObject obj) => _roots.Contains(obj);

    internal void AddRoot(GameObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    internal void Activate()
    {
        IsLive = true;
        foreach (var root in _roots.ToArray()) root.RefreshActivation();
    }

    internal void Unload()
    {
        foreach (var root in _roots.ToArray()) GameObject.Destroy(root);
        _roots.Clear();
        IsLive = false;
    }

    private static GameObject? FindIn(GameObject obj, string name)
    {
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found is not null) return found;
        }

        return null;
    }
}
