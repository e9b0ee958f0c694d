using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Movement;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>The drill's visible model; swapped for another model when the size upgrade changes it.</summary>
public sealed class PlayerGraphics : Component
{
    private ModelData? _modelData;

    public ModelData? DefaultModelData { get; set; }

    public bool CreateOnStart { get; set; } = true;

    /// <summary>Every model this shows animates as a bot's, with a fan of this colour that turns with the climb and fall; none animates as the drill's.</summary>
    public Rgba? CompanionFan { get; set; }

    public DrillAnimation? DrillAnimation { get; private set; }

    public PlayerParticle? PlayerParticle { get; private set; }

    public BoundEvent ModelDataChanged { get; } = new();

    [Need(Optional = true)]
    public PlayerRotator? Rotator { get; set; }

    [Need(Optional = true)]
    public PlayerMovement? Movement { get; set; }

    [Need(Optional = true)]
    public Engine.Physics.Rigidbody2D? Body { get; set; }

    /// <summary>The current model object (the first child).</summary>
    public Transform? RotationTarget => Transform.Children.Count > 0 ? Transform.Children[0] : null;

    public ModelData? ModelData
    {
        get => _modelData;
        set
        {
            if (value is null || ReferenceEquals(value, _modelData)) return;
            _modelData = value;
            if (Transform.Children.Count > 0) GameObject.Destroy(Transform.Children[0].GameObject);
            var model = value.Template();
            model.Transform.SetParent(Transform, worldPositionStays: false);
            model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            DrillAnimation = CompanionFan is { } fan ? CompanionDrillAnimation.Fit(model, fan) : model.GetComponentInChildren<DrillAnimation>(includeInactive: true);
            PlayerParticle = model.GetComponentInChildren<PlayerParticle>(includeInactive: true);
            if (Rotator is not null) Rotator.RotationTarget = model.Transform;
            if (DrillAnimation is not null) DrillAnimation.Body = Body;
            if (PlayerParticle is not null) PlayerParticle.Movement = Movement;
            ModelDataChanged.Invoke();
        }
    }

    protected override void Awake()
    {
        if (CreateOnStart && DefaultModelData is not null) ModelData = DefaultModelData;
    }
}
