using Torvane.Engine.Scenes;

namespace Torvane.Engine.Audio;

/// <summary>
/// The ears of a scene. The sound manager keeps exactly one; the master volume is the audio service's. The
/// listeners that run are known without a search of the scene.
/// </summary>
public sealed class AudioListener : Component
{
    private static readonly List<AudioListener> _active = new();

    /// <summary>The listeners that run, in the order they were enabled.</summary>
    public static IReadOnlyList<AudioListener> Active => _active;

    internal static void ResetAll() => _active.Clear();

    protected internal override void OnEnable() => _active.Add(this);

    protected internal override void OnDisable() => _active.Remove(this);
}
