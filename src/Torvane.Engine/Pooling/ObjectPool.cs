using System.Collections;
using System.Numerics;
using Torvane.Engine.Logging;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Engine.Pooling;

/// <summary>
/// Keeps made objects for reuse, one free list per template. <see cref="Current"/> is the pool of the run.
/// A released object is told, switched off and parked under an inactive pool root in the active scene (under a holder of its template), so it
/// survives its old parent being destroyed; a spawned one is placed, switched on and told. Objects the pool holds
/// when the scene unloads go with the scene and are forgotten; so is an object destroyed while it was out (with a parent
/// that went, say), at the moment it goes, so a long run keeps no note of it.
/// </summary>
public sealed class ObjectPool
{
    private static ObjectPool? _current;

    private readonly Dictionary<GameObject, PooledObject> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PoolTemplate, Stack<PooledObject>> _free = new(ReferenceEqualityComparer.Instance);
    private readonly List<DelayedRelease> _delayed = new();
    private readonly List<DelayedRelease> _due = new();
    private readonly Dictionary<PoolTemplate, GameObject> _holders = new(ReferenceEqualityComparer.Instance);
    private GameObject? _root;
    private readonly Action<GameObject> _forget;
    private Routine? _pump;

    private ObjectPool() => _forget = Forget;

    public static ObjectPool Current => _current ??= new ObjectPool();

    /// <summary>Forgets the pool of the run (its objects stay where they are); the next use makes a fresh one.</summary>
    public static void Reset()
    {
        var pool = _current;
        _current = null;
        pool?._pump?.Stop();
    }

    /// <summary>Takes an object at the root of the active scene, at the origin.</summary>
    public GameObject Spawn(PoolTemplate template) => Spawn(template, Vector3.Zero, null);

    /// <summary>Takes an object, at a world position, under a parent (or at the root of the active scene).</summary>
    public GameObject Spawn(PoolTemplate template, Vector3 position, Transform? parent = null)
    {
        var entry = Take(template, parent);
        entry.Object.Transform.Position = position;
        return Activate(entry);
    }

    /// <summary>Takes an object placed at the origin of a parent.</summary>
    public GameObject Spawn(PoolTemplate template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var entry = Take(template, parent);
        entry.Object.Transform.LocalPosition = Vector3.Zero;
        return Activate(entry);
    }

    /// <summary>Returns an object to its free list at once. An object not from the pool, or already back, is left alone.</summary>
    public void Release(GameObject obj)
    {
        if (TryGetOut(obj, out var entry)) Return(entry);
    }

    /// <summary>Returns an object after some seconds of the scaled clock, unless it was released and spawned again meanwhile.</summary>
    public void Release(GameObject obj, float delaySeconds)
    {
        if (!TryGetOut(obj, out var entry)) return;
        if (!(delaySeconds > 0f))
        {
            Return(entry);
            return;
        }

        _delayed.Add(new DelayedRelease(entry, entry.Generation, Clock.Time + delaySeconds));
        if (_pump is not { IsRunning: true }) _pump = RoutineRunner.Start(Pump());
    }

    /// <summary>Makes objects ahead of need and puts them on the free list.</summary>
    public void Prewarm(PoolTemplate template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        for (var i = 0; i < count; i++)
        {
            var entry = Make(template);
            Park(entry);
        }
    }

    /// <summary>How many objects of the template wait on its free list.</summary>
    public int FreeCount(PoolTemplate template)
    {
        if (!_free.TryGetValue(template, out var stack)) return 0;
        var count = 0;
        foreach (var entry in stack)
        {
            if (!entry.Object.IsDestroyed) count++;
        }

        return count;
    }

    /// <summary>Whether the object was made by the pool and is out now.</summary>
    public bool IsSpawned(GameObject obj) => _entries.TryGetValue(obj, out var entry) && entry.InUse && !obj.IsDestroyed;

    private PooledObject Take(PoolTemplate template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var entry = PopFree(template) ?? Make(template);
        var obj = entry.Object;
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }
        else if (obj.Transform.Parent is not null)
        {
            obj.Transform.SetParent(null, worldPositionStays: false);
            if (obj.Scene != SceneManager.ActiveScene) obj.MoveToScene(SceneManager.ActiveScene);
        }

        return entry;
    }

    private GameObject Activate(PooledObject entry)
    {
        var obj = entry.Object;
        entry.InUse = true;
        entry.Generation++;
        obj.SetActive(true);
        Notify(obj, spawned: true);
        return obj;
    }

    private PooledObject? PopFree(PoolTemplate template)
    {
        if (!_free.TryGetValue(template, out var stack)) return null;
        while (stack.TryPop(out var entry))
        {
            if (!entry.Object.IsDestroyed) return entry;
        }

        return null;
    }

    private PooledObject Make(PoolTemplate template)
    {
        var obj = template.Create() ?? throw new InvalidOperationException($"Pool template '{template.Name}' made no object.");
        var entry = new PooledObject(template, obj);
        _entries[obj] = entry;
        obj.DestroyedNotice = _forget;
        return entry;
    }

    /// <summary>How many objects the pool keeps track of, out or free; a destroyed one is dropped as it goes.</summary>
    public int TrackedCount => _entries.Count;

    private void Forget(GameObject obj) => _entries.Remove(obj);

    private bool TryGetOut(GameObject? obj, out PooledObject entry)
    {
        entry = null!;
        if (obj is null)
        {
            Log.Warning("ObjectPool: cannot release a missing object.");
            return false;
        }

        if (obj.IsDestroyed)
        {
            Log.Warning($"ObjectPool: '{obj.Name}' was destroyed; it cannot go back to the pool.");
            return false;
        }

        if (!_entries.TryGetValue(obj, out var found))
        {
            Log.Warning($"ObjectPool: '{obj.Name}' was not made by the pool; it is not released.");
            return false;
        }

        if (!found.InUse)
        {
            Log.Warning($"ObjectPool: '{obj.Name}' is already back in the pool.");
            return false;
        }

        entry = found;
        return true;
    }

    private void Return(PooledObject entry)
    {
        entry.InUse = false;
        Notify(entry.Object, spawned: false);
        if (entry.Object.IsDestroyed || entry.InUse) return;
        Park(entry);
    }

    private void Park(PooledObject entry)
    {
        var obj = entry.Object;
        obj.SetActive(false);
        obj.Transform.SetParent(Holder(entry.Template).Transform, worldPositionStays: false);
        if (!_free.TryGetValue(entry.Template, out var stack))
        {
            stack = new Stack<PooledObject>();
            _free[entry.Template] = stack;
        }

        stack.Push(entry);
    }

    /// <summary>
    /// The inactive object under the pool root that a template's parked objects wait under. One per template, so the
    /// object spawned next (the one parked last) is the last child of its holder and leaves it without shifting the rest.
    /// </summary>
    private GameObject Holder(PoolTemplate template)
    {
        if (_holders.TryGetValue(template, out var holder) && !holder.IsDestroyed && holder.Transform.Parent == Root().Transform) return holder;
        holder = new GameObject("[Pool] " + template.Name, SceneManager.ActiveScene);
        holder.Transform.SetParent(Root().Transform, worldPositionStays: false);
        _holders[template] = holder;
        return holder;
    }

    private GameObject Root()
    {
        if (_root is null || _root.IsDestroyed)
        {
            _root = new GameObject("[Pool]", SceneManager.ActiveScene);
            _root.SetActive(false);
        }

        return _root;
    }

    /// <summary>
    /// Releases what is due, once a frame, from the first delayed release on: it keeps running when nothing waits (a look at
    /// an empty list), so the releases of every broken block's crumbs start no new routine each time the list ran dry.
    /// </summary>
    private IEnumerator Pump()
    {
        while (true)
        {
            yield return null;
            ReleaseDue();
        }
    }

    private void ReleaseDue()
    {
        var now = Clock.Time;
        var kept = 0;
        for (var i = 0; i < _delayed.Count; i++)
        {
            var pending = _delayed[i];
            if (pending.Due <= now) _due.Add(pending);
            else _delayed[kept++] = pending;
        }

        _delayed.RemoveRange(kept, _delayed.Count - kept);
        foreach (var pending in _due)
        {
            var entry = pending.Entry;
            if (entry.InUse && entry.Generation == pending.Generation && !entry.Object.IsDestroyed) Return(entry);
        }

        _due.Clear();
    }

    private static void Notify(GameObject obj, bool spawned)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IPoolable poolable || components[i].IsDestroyed) continue;
            if (spawned) poolable.OnSpawned();
            else poolable.OnReleased();
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Notify(children[i].GameObject, spawned);
    }
}
