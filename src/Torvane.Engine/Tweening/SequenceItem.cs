namespace Torvane.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a tween or a callback, and the second it starts at.</summary>
internal sealed class SequenceItem(float start, Tween? tween, Action? callback)
{
    public float Start { get; } = start;

    public Tween? Tween { get; } = tween;

    public Action? Callback { get; } = callback;

    /// <summary>The callback has run in the current pass.</summary>
    public bool Fired { get; set; }

    public float End => Tween is null ? Start : Start + Tween.TotalDuration;
}
