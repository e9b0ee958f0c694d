using Torvane.Engine.Services;

namespace Torvane.Engine.Scenes;

/// <summary>
/// A node of a scene: a name, a tag, a layer, a transform, an active switch and its components.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _providesServices;

    /// <summary>Creates an object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, SceneManager.CreationScene)
    {
    }

    public GameObject(string name, Scene scene)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        scene.AddRoot(this);
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Told once, right after the object is destroyed: the pool that made it forgets it then.</summary>
    internal Action<GameObject>? DestroyedNotice { get; set; }

    /// <summary>What this object provides to its components and everything under it; made on first use.</summary>
    public ServiceScope Services
    {
        get
        {
            _providesServices = true;
            return ObjectServices.For(this);
        }
    }

    /// <summary>The object's own services, if it ever provided any; most objects never do and pay nothing for it.</summary>
    internal ServiceScope? OwnServices => _providesServices ? ObjectServices.For(this) : null;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component configured before it wakes: on a live object, Awake sees what <paramref name="configure"/> set.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        configure(component);
        return AddComponent(component);
    }

    /// <summary>Publishes a service for this object's subtree under its declared type.</summary>
    public T Provide<T>(T service) where T : class => Services.Provide(service);

    /// <summary>
    /// Holds this object asleep while it is put together: nothing on it or under it wakes until the returned
    /// scope ends, then everything wakes in the order it was added, every part and service already in place.
    /// </summary>
    public IDisposable Assembling()
    {
        var wasActive = _activeSelf;
        SetActive(false);
        return new Restore(() => SetActive(wasActive));
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component.GameObject is not null) throw new InvalidOperationException("A component belongs to one object only.");
        component.GameObject = this;
        _components.Add(component);
        if (_activeInHierarchy) Lifecycle.Wake(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && c is T t) return t;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && c is T t) yield return t;
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>
    /// This object's components of the type and its descendants', depth first, parents before children. Each object's
    /// children are taken as they are when it is reached; one walk with one stack, so a deep or wide tree costs no
    /// nested enumerators and no copy of every child list.
    /// </summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) yield break;
        var pending = new Stack<GameObject>();
        pending.Push(this);
        while (pending.Count > 0)
        {
            var obj = pending.Pop();
            if (!includeInactive && !obj._activeInHierarchy) continue;
            foreach (var c in obj._components)
            {
                if (!c.IsDestroyed && c is T t) yield return t;
            }

            var children = obj.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--) pending.Push(children[i].GameObject);
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActivation();
    }

    /// <summary>Keeps this root object alive when the active scene is replaced.</summary>
    public void DontDestroyOnLoad()
    {
        if (Transform.Parent is not null) Transform.SetParent(null);
        MoveToScene(SceneManager.PersistentScene);
    }

    public static void Destroy(GameObject? obj) => obj?.DestroyNow();

    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        component.GameObject.RemoveComponent(component);
    }

    public override string ToString() => Name;

    internal void RefreshComponent(Component component)
    {
        if (!_activeInHierarchy || component.IsDestroyed) return;
        if (component.Enabled) Lifecycle.Wake(component);
        else Lifecycle.Disable(component);
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            if (!Scene.Contains(this)) Scene.AddRoot(this);
        }
        else
        {
            Scene.RemoveRoot(this);
            SetSceneRecursive(parent.GameObject.Scene);
        }

        RefreshActivation();
    }

    internal void MoveToScene(Scene scene)
    {
        Scene.RemoveRoot(this);
        SetSceneRecursive(scene);
        scene.AddRoot(this);
        RefreshActivation();
    }

    internal void RefreshActivation()
    {
        var now = ComputeActiveInHierarchy();
        var children = Transform.Children;
        if (now == _activeInHierarchy)
        {
            for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActivation();
            return;
        }

        _activeInHierarchy = now;
        if (now)
        {
            for (var i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (!c.IsDestroyed && ActiveInHierarchy) Lifecycle.Wake(c);
            }

            for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActivation();
        }
        else
        {
            for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActivation();
            for (var i = 0; i < _components.Count; i++) Lifecycle.Disable(_components[i]);
        }
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        private Action? _undo = undo;

        public void Dispose()
        {
            var undo = _undo;
            _undo = null;
            undo?.Invoke();
        }
    }

    private bool ComputeActiveInHierarchy()
    {
        if (IsDestroyed || !_activeSelf || !Scene.IsLive) return false;
        var parent = Transform.Parent;
        return parent is null || parent.GameObject.ActiveInHierarchy;
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        // By index: walking the children as a read-only list would box its enumerator for every object that has any
        // (a treasure going back to the pool with its picture under it, say).
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.SetSceneRecursive(scene);
    }

    private void RemoveComponent(Component component)
    {
        Lifecycle.Disable(component);
        Lifecycle.Destroy(component);
        _components.Remove(component);
    }

    private void DestroyNow()
    {
        if (IsDestroyed) return;
        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i < children.Count) children[i].GameObject.DestroyNow();
        }

        var wasActive = _activeInHierarchy;
        _activeInHierarchy = false;
        if (wasActive)
        {
            for (var i = 0; i < _components.Count; i++) Lifecycle.Disable(_components[i]);
        }

        for (var i = 0; i < _components.Count; i++) Lifecycle.Destroy(_components[i]);
        IsDestroyed = true;
        Scene.RemoveRoot(this);
        Transform.DetachAll();
        var notice = DestroyedNotice;
        DestroyedNotice = null;
        notice?.Invoke(this);
    }
}
