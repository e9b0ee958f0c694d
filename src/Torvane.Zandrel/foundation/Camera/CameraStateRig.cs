using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;

namespace Torvane.Core;

/// <summary>
/// The camera's named states: areas of the world play one when the drill drives in and another when it drives out.
/// The camera controller frames the playing state when it has a target and goes its own way otherwise.
/// </summary>
public sealed class CameraStateRig : Component
{
    private readonly Dictionary<string, CameraState> _states = new(StringComparer.Ordinal);

    /// <summary>The scene's rig; areas find it when they are created.</summary>
    public static CameraStateRig? Main { get; private set; }

    public CameraState? Current { get; private set; }

    public string? CurrentName => Current?.Name;

    public CameraState Add(CameraState state)
    {
        _states[state.Name] = state;
        return state;
    }

    /// <summary>The state by name (its "child camera"), or null.</summary>
    public CameraState? Get(string name) => _states.GetValueOrDefault(name);

    public void Play(string name)
    {
        if (!_states.TryGetValue(name, out var state))
        {
            Log.Warning($"CameraStateRig has no state '{name}'; the camera stays as it is.");
            return;
        }

        Current = state;
    }

    protected override void Awake() => Main = this;

    protected override void OnDestroy()
    {
        if (Main == this) Main = null;
    }
}
