/*
 * Runs through its toggler list once, in Start, and sets each target active or inactive from the
 * value FeatureSwitches.IsOn gives at that moment. Nothing is read again afterwards, so a switch
 * that changes later has no effect here.
 */
using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.Utility;

/// <summary>Shows or hides interface elements once, when it starts, according to the feature switches.</summary>
public sealed class FeatureBasedToggler : Component
{
    private bool _invert;
    private Features _feature;
    private GameObject? _target;
    private Toggler[] _togglers = Array.Empty<Toggler>();

    public bool Invert
    {
        get => _invert;
        set => _invert = value;
    }

    public Features Feature
    {
        get => _feature;
        set => _feature = value;
    }

    /// <summary>Defaults to the component's own scene object when it starts.</summary>
    public GameObject? Target
    {
        get => _target;
        set => _target = value;
    }

    public Toggler[] Togglers
    {
        get => _togglers;
        // Null becomes an empty array, so the loop in Start can read Length without a check.
        set => _togglers = value ?? Array.Empty<Toggler>();
    }

    protected override void Start()
    {
        _target ??= GameObject;

        for (var i = 0; i < _togglers.Length; i++)
        {
            var toggler = _togglers[i];
            // Catches both a null entry and an entry without a target; the rest of the list is
            // still applied.
            if (toggler?.Target is null)
            {
                Log.Warning($"FeatureBasedToggler on '{GameObject.Name}': toggler {i} has no target; skipped.");
                continue;
            }

            // The inequality flips the switch when Invert is set: on with Invert gives true !=
            // true, so hidden; off with Invert gives false != true, so shown.
            toggler.Target.SetActive(FeatureSwitches.IsOn(toggler.Feature) != toggler.Invert);
        }
    }
}
