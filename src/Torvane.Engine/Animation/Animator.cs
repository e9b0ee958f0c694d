using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Engine.Animation;

/// <summary>
/// Plays named states on its object, one at a time: each state is a clip run on game time from where it was
/// started to its end, where it rests.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    private AnimationClip? _current;

    /// <summary>The state playing or resting at its end, if any.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime { get; private set; }

    public bool IsPlaying => _current is not null && StateTime < _current.Duration;

    /// <summary>How many times a state has been started (from <see cref="Play"/>).</summary>
    public int PlayCount { get; private set; }

    public void AddState(AnimationClip clip) => _states[clip.Name] = clip;

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Starts a state at a point of its length (0 its start, 1 its end); an unknown state is ignored and logged.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(state, out var clip))
        {
            Logging.Log.Warning($"Animator on '{GameObject.Name}' has no state '{state}'.");
            return;
        }

        _current = clip;
        StateTime = Math.Clamp(normalizedTime, 0f, 1f) * clip.Duration;
        PlayCount++;
        clip.Sample(GameObject, StateTime);
    }

    protected internal override void Update()
    {
        if (_current is null || StateTime >= _current.Duration) return;
        StateTime = Math.Min(_current.Duration, StateTime + Clock.DeltaTime);
        _current.Sample(GameObject, StateTime);
    }
}
