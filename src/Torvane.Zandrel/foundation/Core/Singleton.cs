using Torvane.Engine.Scenes;

namespace Torvane.Core.Patterns.Creational;

/// <summary>
/// Finds or creates the one instance of a scene component; the instance survives scene loads.
/// A second instance created later destroys itself.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is not null && !_instance.IsDestroyed) return _instance;
            _instance = FindExisting();
            if (_instance is null)
            {
                var obj = new GameObject(typeof(T).Name);
                _instance = obj.AddComponent((T)Activator.CreateInstance(typeof(T), nonPublic: true)!);
            }

            _instance.GameObject.DontDestroyOnLoad();
            return _instance;
        }
    }

    public static bool HasInstance => _instance is not null && !_instance.IsDestroyed;

    /// <summary>Forgets the cached instance; for tests and a fresh host.</summary>
    public static void ResetInstance() => _instance = null;

    protected override void Awake()
    {
        if (_instance is not null && !_instance.IsDestroyed && _instance != this)
        {
            GameObject.Destroy(this);
            return;
        }

        _instance = (T)this;
        if (GameObject.Transform.Parent is null) GameObject.DontDestroyOnLoad();
        OnSingletonAwake();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Runs once, on the instance that is kept.</summary>
    protected virtual void OnSingletonAwake()
    {
    }

    private static T? FindExisting()
    {
        foreach (var c in SceneManager.ActiveScene.FindComponents<T>(includeInactive: true)) return c;
        foreach (var c in SceneManager.PersistentScene.FindComponents<T>(includeInactive: true)) return c;
        return null;
    }
}
