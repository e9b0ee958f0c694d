using Torvane.Engine.Logging;
using Torvane.Engine.Services;

namespace Torvane.Engine.Scenes;

/// <summary>
/// Holds the active scene and the scene of objects that survive scene loads, and loads scenes by build index.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<int, ISceneDefinition> _definitions = new();
    private static Scene _persistent = new("DontDestroyOnLoad", -1, live: true);
    private static Scene _active = new("Empty", -1, live: true);
    private static Scene? _buildTarget;
    private static SceneLoadOperation? _pending;

    public static Scene ActiveScene => _active;

    /// <summary>What the app provides to every scene: the last place a lookup for a needed service goes.</summary>
    public static ServiceScope AppServices { get; } = new("the app");

    public static Scene PersistentScene => _persistent;

    /// <summary>Where a new object goes: the scene being built, else the active scene.</summary>
    public static Scene CreationScene => _buildTarget ?? _active;

    public static event Action<Scene>? SceneLoaded;

    public static void Register(int buildIndex, ISceneDefinition definition) => _definitions[buildIndex] = definition;

    public static bool IsRegistered(int buildIndex) => _definitions.ContainsKey(buildIndex);

    /// <summary>Starts loading a scene; the next frame builds it through and activates it.</summary>
    public static SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        if (!_definitions.TryGetValue(buildIndex, out var definition))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene is registered under build index {buildIndex}.");
        if (_pending is not null) Log.Warning($"Scene '{_pending.Scene.Name}' is still loading; it is replaced by '{definition.Name}'.");
        var scene = new Scene(definition.Name, buildIndex, live: false);
        _pending = new SceneLoadOperation(scene, definition);
        return _pending;
    }

    /// <summary>Loads a scene at once, in this frame.</summary>
    public static Scene LoadScene(int buildIndex)
    {
        var op = LoadSceneAsync(buildIndex);
        while (!op.Step())
        {
        }

        Activate(op);
        return op.Scene;
    }

    /// <summary>
    /// Called by the frame loop once a frame: builds a pending load through, all its steps in this frame, and activates
    /// it. A step a frame would cost a whole frame of everything else the frame does (the loading screen, the
    /// publisher layer's drawing benchmark) for every step, while the steps themselves are a few milliseconds of work.
    /// The number of frames a load takes stays fixed, so a scripted run's loading is the same on every machine.
    /// </summary>
    public static void Tick()
    {
        var op = _pending;
        if (op is null) return;
        while (!op.Step())
        {
            // A step that started another load hands the frame to it.
            if (_pending != op) return;
        }

        Activate(op);
    }

    /// <summary>Forgets every scene and definition; for tests and for a fresh start of the host.</summary>
    public static void Reset()
    {
        _buildTarget = null;
        _pending = null;
        _active.Unload();
        _persistent.Unload();
        _definitions.Clear();
        _persistent = new Scene("DontDestroyOnLoad", -1, live: true);
        _active = new Scene("Empty", -1, live: true);
        SceneLoaded = null;
        AppServices.Clear();
    }

    internal static IDisposable BuildInto(Scene scene)
    {
        var previous = _buildTarget;
        _buildTarget = scene;
        return new Restore(() => _buildTarget = previous);
    }

    private static void Activate(SceneLoadOperation op)
    {
        if (_pending == op) _pending = null;
        var old = _active;
        _active = op.Scene;
        old.Unload();
        op.Scene.Activate();
        op.Finish();
        SceneLoaded?.Invoke(op.Scene);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
