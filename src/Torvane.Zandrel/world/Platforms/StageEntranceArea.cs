using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// The area on top of the lower stage's platform: when the drill drops in, that stage becomes current, the old
/// one is destroyed, a new one is built below, the stage index advances and the unlocked flag clears. The swap
/// runs on the frame after the physics step that saw the drill arrive, never inside the step.
/// </summary>
public sealed class StageEntranceArea : Component, ITriggerHandler
{
    private bool _invoked;
    private bool _pending;

    public StageInstance? StageInstance { get; internal set; }

    public WorldGenerator? Generator { get; set; }

    public IntDataEntry? StageIndexData { get; set; }

    public EventChannel? StageEnteredChannel { get; set; }

    public IntDataEntry? SeedDataEntry { get; set; }

    public BoolDataEntry? StageUnlockedData { get; set; }

    /// <summary>Raised with the new stage index after a stage was entered (the design events listen).</summary>
    public static event Action<int>? StageEntered;

    /// <summary>Wires every entrance area the platforms make; the game sets it once content is loaded.</summary>
    public static Action<StageEntranceArea>? Configure { get; set; }

    public bool HasFired => _invoked;

    public void OnTriggerEnter(Collider2D other)
    {
        if (_invoked) return;
        if (!TriggerBodies.IsPlayer(other)) return;
        _invoked = true;
        _pending = true;
    }

    public void OnTriggerExit(Collider2D other)
    {
    }

    /// <summary>Makes the stage below current; public so tools and tests can drive it.</summary>
    public void Enter()
    {
        var world = Generator?.ActiveWorld;
        if (world is null || StageIndexData is null || world.ActiveStageInstances.Count < 2) return;
        var a = StageIndexData.Value;
        world.RemoveStage(world.ActiveStageInstances[0]);
        world.ActiveStageInstances[0].Show();
        var seed = SeedDataEntry?.Value ?? 0;
        var stage = Generator!.GetAvailableStage(a + 2);
        var next = world.GenerateStageAtEnd(stage, Generator.WorldGenerationSettings, a + 2, seed + a + 2);
        world.AddStage(next);
        next.Hide();
        StageIndexData.Value = a + 1;
        StageEnteredChannel?.Raise();
        if (StageUnlockedData is not null) StageUnlockedData.Value = false;
        StageEntered?.Invoke(a + 1);
    }

    protected override void Awake() => Configure?.Invoke(this);

    protected override void Update()
    {
        if (!_pending) return;
        _pending = false;
        Enter();
    }
}
