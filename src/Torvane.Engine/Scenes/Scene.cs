using Torvane.Engine.Services;

namespace Torvane.Engine.Scenes;

/// <summary>A set of root objects that is loaded, made active and unloaded as one.</summary>
public sealed class Scene
{
    private const int MIN_HOLES_TO_COMPACT = 64;

    private readonly List<GameObject?> _roots = new();
    private readonly Dictionary<GameObject, int> _rootIndex = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    internal Scene(string name, int buildIndex, bool live)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsLive = live;
        Services = new ServiceScope($"scene '{name}'");
    }

    /// <summary>What the scene provides to every component in it: a lookup ends here before the app's.</summary>
    public ServiceScope Services { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>Objects of a scene that is still loading exist but do not run.</summary>
    public bool IsLive { get; private set; }

    /// <summary>The root objects in creation order.</summary>
    public IReadOnlyList<GameObject> Roots
    {
        get
        {
            Compact();
            return _roots!;
        }
    }

    public GameObject? Find(string name)
    {
        foreach (var root in Roots.ToArray())
        {
            if (root.IsDestroyed) continue;
            var found = FindIn(root, name);
            if (found is not null) return found;
        }

        return null;
    }

    public IEnumerable<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Roots.ToArray())
        {
            if (root.IsDestroyed) continue;
            foreach (var c in root.GetComponentsInChildren<T>(includeInactive)) yield return c;
        }
    }

    internal bool Contains(GameObject obj) => _rootIndex.ContainsKey(obj);

    /// <summary>How many slots the root list holds, destroyed roots not yet compacted away included.</summary>
    internal int RootSlots => _roots.Count;

    internal void AddRoot(GameObject obj)
    {
        if (_rootIndex.ContainsKey(obj)) return;
        _rootIndex[obj] = _roots.Count;
        _roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj)
    {
        if (!_rootIndex.Remove(obj, out var i)) return;
        _roots[i] = null;
        _holes++;
        // Objects made and destroyed all run long would otherwise grow the list by one hole each, for good.
        if (_holes >= MIN_HOLES_TO_COMPACT && _holes * 2 >= _roots.Count) Compact();
    }

    private void Compact()
    {
        if (_holes == 0) return;
        var w = 0;
        for (var r = 0; r < _roots.Count; r++)
        {
            var obj = _roots[r];
            if (obj is null) continue;
            _roots[w] = obj;
            _rootIndex[obj] = w;
            w++;
        }

        _roots.RemoveRange(w, _roots.Count - w);
        _holes = 0;
    }

    internal void Activate()
    {
        IsLive = true;
        foreach (var root in Roots.ToArray()) root.RefreshActivation();
    }

    internal void Unload()
    {
        foreach (var root in Roots.ToArray()) GameObject.Destroy(root);
        _roots.Clear();
        _rootIndex.Clear();
        _holes = 0;
        IsLive = false;
        Services.Clear();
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
