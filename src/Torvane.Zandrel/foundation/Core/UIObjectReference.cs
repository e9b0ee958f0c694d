/*
 * Keeps one static list of the enabled references, which OnEnable and OnDisable maintain and Get
 * and TryGet search by identifier.
 */
using Torvane.Engine.Scenes;

namespace Torvane.Core;

/// <summary>Registers an interface element under a name so other code can find it while it is enabled.</summary>
public sealed class UIObjectReference : Component
{
    private static readonly List<UIObjectReference> _uiObjectReferences = new();

    public string Identifier { get; set; } = string.Empty;

    public GameObject? Node { get; set; }

    public static UIObjectReference? Get(string name)
    {
        // Scans in the order of enabling, so of two references with the same identifier the one
        // enabled earlier is found.
        foreach (var r in _uiObjectReferences)
        {
            if (r.Identifier == name) return r;
        }

        return null;
    }

    public static bool TryGet(string name, out UIObjectReference? reference)
    {
        reference = Get(name);
        return reference is not null;
    }

    /// <summary>
    /// Elements still enabled stay unlisted until they are enabled again.
    /// </summary>
    public static void ResetAll() => _uiObjectReferences.Clear();

    protected override void Awake() => Node = GameObject;

    protected override void OnEnable() => _uiObjectReferences.Add(this);

    protected override void OnDisable() => _uiObjectReferences.Remove(this);
}
