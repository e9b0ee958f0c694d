using Torvane.Engine.Scenes;

namespace Torvane.Engine.Animation;

/// <summary>A named motion of a given length: a function that poses the animated object at a time into the clip.</summary>
public sealed class AnimationClip(string name, float duration, Action<GameObject, float> sample)
{
    public string Name { get; } = name;

    /// <summary>Seconds from start to end; the clip is posed at its end once this has passed.</summary>
    public float Duration { get; } = Math.Max(0f, duration);

    /// <summary>Poses the object at a time from 0 to <see cref="Duration"/>.</summary>
    public void Sample(GameObject target, float time) => sample(target, Math.Clamp(time, 0f, Duration));
}
