using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// The area on top of the lower stage's platform: when the drill drops in, that stage becomes current, the old
/// one is destroyed, a new one is built below, the stage index advances and the unlocked flag clears. The swap
/// runs on a frame after the physics step that saw the drill arrive, never inside the step, and only once the
/// whole drill is below the platform's lid: the lid closes when the stage becomes current, and closing it around
/// a big drill still in the doorway would lift the drill out on top of it.
/// </summary>
public sealed class StageEntranceArea : Component, ITriggerHandler
{
    private readonly Collider2D[] _overlaps = new Collider2D[8];
    private bool _invoked;
    private bool _pending;
    private GameObject? _arrival;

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
        _arrival = TriggerBodies.BodyOf(other);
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
        if (!_pending || !IsBelowLid(_arrival)) return;
        _pending = false;
        _arrival = null;
        Enter();
    }

    /// <summary>Whether the arriving body is wholly under the place the lid takes when this stage becomes current.</summary>
    private bool IsBelowLid(GameObject? body)
    {
        var lid = StageInstance?.Platform.UpCollider;
        var box = lid?.GetComponent<BoxCollider2D>();
        if (body is null || body.IsDestroyed || lid is null || box is null) return true;
        var centre = new Vector2(lid.Transform.Position.X, lid.Transform.Position.Y) + box.Offset;
        var size = box.Size * new Vector2(MathF.Abs(lid.Transform.LossyScale.X), MathF.Abs(lid.Transform.LossyScale.Y));
        if (body.Transform.Position.Y >= centre.Y - size.Y * 0.5f) return false;
        var count = PhysicsWorld.Current.OverlapBox(centre, size, 0f, PhysicsLayers.MaskOf(body.Layer), _overlaps);
        for (var i = 0; i < count; i++)
        {
            if (TriggerBodies.BodyOf(_overlaps[i]) == body) return false;
        }

        return true;
    }
}
