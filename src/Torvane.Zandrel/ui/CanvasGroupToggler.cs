/*
 * Remembers the last value applied and fades the target's canvas group only when a new one
 * differs.
 */
using Torvane.Core;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.UI;

/// <summary>Shows and hides a group by fading its canvas group, optionally locking it while hidden.</summary>
public sealed class CanvasGroupToggler : IToggleHander
{
    private bool _currentValue;

    public float Duration { get; set; } = 0.2f;

    public bool ToggleInteractable { get; set; }

    /// <summary>
    /// Skips the comparison in Toggle: the stored value starts as false, so an initial false would
    /// otherwise never reach the group.
    /// </summary>
    public void Initialize(GameObject target, bool initialValue) => Apply(target, initialValue);

    public void Toggle(GameObject target, bool value)
    {
        if (value != _currentValue) Apply(target, value);
    }

    private void Apply(GameObject target, bool value)
    {
        _currentValue = value;
        var group = target.GetComponent<CanvasGroup>();
        if (group is null) return;
        if (ToggleInteractable) group.Interactable = value;
        // A fade still running would work against the new one.
        Tween.KillAll(group);
        group.TweenFade(value ? 1f : 0f, Duration);
    }
}
