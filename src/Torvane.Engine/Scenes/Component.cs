using System.Collections;
using Torvane.Engine.Routines;

namespace Torvane.Engine.Scenes;

/// <summary>
/// A behaviour attached to a scene object. Lifecycle: Awake when created (once the object is live),
/// OnEnable/OnDisable as it becomes active or inactive, Start before its first frame, then Update,
/// FixedUpdate (per physics step) and LateUpdate, and OnDestroy at the end.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; set; }

    /// <summary>Set while bindings wait for the next disable; they live in a side table, so components without any carry no field for them.</summary>
    internal bool HasBindings { get; set; }

    /// <summary>Which per-frame calls this component's type overrides, found once per component (-1 until then).</summary>
    internal int FrameMask = -1;

    /// <summary>Where the frame registry keeps this component in its update, fixed-update, late-update and start lists (-1: not in it).</summary>
    internal int UpdateSlot = -1;

    internal int FixedUpdateSlot = -1;

    internal int LateUpdateSlot = -1;

    internal int StartSlot = -1;

    /// <summary>
    /// Set when a routine owned by this component starts and cleared when all its routines are stopped: a component that
    /// owns none (a block, say) is disabled without a walk over every running routine.
    /// </summary>
    internal bool MayOwnRoutines;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component itself is switched on (its object may still be inactive).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject.RefreshComponent(this);
        }
    }

    /// <summary>True when the component runs: switched on, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a routine owned by this component: it stops when the object is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => RoutineRunner.Start(routine, this);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => RoutineRunner.StopAll(this);

    /// <summary>
    /// Attaches now and detaches when the component is next disabled or destroyed: the pair a listener
    /// needs, written once. Call it while enabled, from OnEnable or later.
    /// </summary>
    public void WhileEnabled(Action attach, Action detach)
    {
        if (!EnabledCalled) throw new InvalidOperationException($"{GetType().Name} on '{GameObject?.Name}' binds while enabled only: call it from OnEnable or later.");
        attach();
        EnabledBindings.Add(this, detach);
    }

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }
}
