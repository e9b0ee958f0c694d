/*
 * Keeps one component per type T, registered either by the getter, which creates an object in the
 * persistent scene, or by Awake when a component already placed in a scene wakes first. Awake then
 * clears other copies from the persistent and active scenes. Subclasses use the two hooks, since
 * Awake and OnDestroy are sealed.
 */
using Torvane.Engine.Scenes;

namespace Yazo;

/// <summary>
/// A scene component with one instance that survives scene loads: found or created on first use;
/// any later copy has its object destroyed.
/// </summary>
public abstract class PersistentSingleton<T> : Component where T : PersistentSingleton<T>, new()
{
    private static T? _instance;

    public static T inst
    {
        get
        {
            if (_instance is not null && !_instance.IsDestroyed) return _instance;
            _instance = null;
            var obj = new GameObject(typeof(T).FullName ?? typeof(T).Name, SceneManager.PersistentScene);
            var created = obj.AddComponent<T>();
            // Keeps the instance Awake has registered, and falls back to the new component if none
            // is set.
            _instance ??= created;
            return _instance;
        }
    }

    public static bool HasInstance => _instance is not null && !_instance.IsDestroyed;

    /// <summary>
    /// Forgets the reference only; the object itself is not destroyed.
    /// </summary>
    internal static void ResetInstance() => _instance = null;

    protected sealed override void Awake()
    {
        if (_instance is null || _instance.IsDestroyed)
        {
            _instance = (T)this;
            if (GameObject.Transform.Parent is null) GameObject.DontDestroyOnLoad();
        }

        DestroyOthers(SceneManager.PersistentScene);
        DestroyOthers(SceneManager.ActiveScene);
        // A surplus copy has just had its own object destroyed above, so it skips the hook.
        if (_instance == this) OnSingletonAwake();
    }

    protected sealed override void OnDestroy()
    {
        var wasInstance = _instance == this;
        // Cleared only by the kept instance, so a dying copy leaves the reference intact.
        if (wasInstance) _instance = null;
        OnSingletonDestroy(wasInstance);
    }

    /// <summary>Runs once, on the kept instance, when it is created.</summary>
    protected virtual void OnSingletonAwake()
    {
    }

    protected virtual void OnSingletonDestroy(bool wasInstance)
    {
    }

    private static void DestroyOthers(Scene scene)
    {
        foreach (var other in scene.FindComponents<T>(includeInactive: true).ToArray())
        {
            if (other != _instance && !other.IsDestroyed) GameObject.Destroy(other.GameObject);
        }
    }
}
