/*
 * Each override adds its entry through Note, so the journal keeps the order in which the engine
 * made the calls. In Awake and Update the hook runs after the entry is written, so anything the
 * hook causes appears later in the journal.
 */
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Tests.Scenes;

/// <summary>Writes every lifecycle call it receives into a shared journal, as "name:Call".</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Tests swap in their own list before AddComponent, since Awake may already write during that
    /// call.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "r";

    public Action<Recorder>? OnAwake { get; set; }

    public Action<Recorder>? OnUpdate { get; set; }

    protected internal override void Awake()
    {
        Note(nameof(Awake));
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Note(nameof(OnEnable));

    protected internal override void Start() => Note(nameof(Start));

    protected internal override void Update()
    {
        Note(nameof(Update));
        OnUpdate?.Invoke(this);
    }

    protected internal override void FixedUpdate() => Note(nameof(FixedUpdate));

    protected internal override void LateUpdate() => Note(nameof(LateUpdate));

    protected internal override void OnDisable() => Note(nameof(OnDisable));

    protected internal override void OnDestroy() => Note(nameof(OnDestroy));

    private void Note(string call) => Journal.Add($"{Label}:{call}");
}
