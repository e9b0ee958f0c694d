using System.Numerics;
using Torvane.Engine.Audio;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.FX;
using Torvane.Zandrel.Input;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>
/// The one way a drill is put together, the player's and a bot's alike: body, digging head, tank, states,
/// rage and model. The object is held asleep while its parts go on; each part is published to the drill's
/// own scope, and the parts find one another through what they need when they all wake at the end.
/// The shared content and world generator come from the scope above the drill, usually its scene.
/// </summary>
public static class DrillTemplate
{
    /// <summary>The sparkles around the drill while its fuel is free; the HUD's free-fuel effect shows them.</summary>
    public const string FREE_FUEL_PARTICLE = "FreeFuelSparkles";

    /// <summary>The size booster's collider, a child of the drill; the booster shows it while it runs.</summary>
    public const string SIZE_BOOSTER = "SizeBooster";

    public const float SIZE_BOOSTER_SCALE = 2.5f;

    /// <param name="shared">Puts shared services on the drill itself, for a drill made where no scope above provides them.</param>
    public static PlayerMediator Build(DrillProvider provider, Vector3 position, Action<GameObject>? shared = null)
    {
        WorldLayers.EnsureRegistered();
        var root = new GameObject(provider.Name) { Tag = provider.Tag, Layer = provider.Layer };
        root.Transform.Position = position;
        try
        {
            using (root.Assembling())
            {
                shared?.Invoke(root);
                var content = ServiceLookup.Require<GameContent>(root, nameof(DrillTemplate));
                var generator = ServiceLookup.Require<WorldGenerator>(root, nameof(DrillTemplate));
                root.Provide(provider);
                root.Provide(provider.Channels);
                root.Provide(content.WorldSettings);
                var mediator = Assemble(root, provider, content, generator);
                provider.Fit?.Invoke(root, mediator);
                return mediator;
            }
        }
        catch
        {
            // A drill that cannot be completed leaves nothing half-built behind.
            GameObject.Destroy(root);
            throw;
        }
    }

    private static PlayerMediator Assemble(GameObject root, DrillProvider provider, GameContent content, WorldGenerator generator)
    {
        var design = content.Drill;
        var model = design.Models[0];
        var channels = provider.Channels;

        var body = Part(root, new Rigidbody2D { FixedRotation = true });
        var collider = root.AddComponent(new CircleCollider2D { Radius = model.BodyRadius, Friction = 0f });
        root.AddComponent(new BlockColliderSeeker { Radius = 2 });
        Part(root, new PlayerInput { Source = provider.Steering });
        var movement = Part(root, new PlayerMovement
        {
            Speed = design.Speed,
            CounterGravitySpeed = design.CounterGravitySpeed,
            YUpVelocityMultiplier = design.YUpVelocityMultiplier,
            CanBounce = true,
        });
        Part(root, new PlayerRotator());

        var graphics = Part(Child(root, "Graphics"), new PlayerGraphics { DefaultModelData = model }, root);
        var breaker = Part(root, new BlockBreaker
        {
            Body = body,
            Power = design.Power,
            ErosionRate = design.ErosionRate,
            IsComboEnabled = design.ComboEnabled,
            MaxComboAmount = design.MaxComboAmount,
            UseFeedbacks = provider.Feedbacks,
        });
        graphics.ModelDataChanged.AddListener(() =>
        {
            if (graphics.ModelData is { } m) collider.Radius = m.BodyRadius;
        });

        SizeBooster(root, model.BodyRadius);
        var binder = Part(root, new GraphicsEventBinder());
        var world = content.Palette.World;
        Trail(root, movement, world.DustTrail);
        Part(root, new TeleportationFX());
        var depleted = Emitter(root, "FuelDepletedSmoke", world.FuelSmoke, 14, 1.5f);
        var sparkles = Emitter(root, FREE_FUEL_PARTICLE, world.FreeFuel, 16, 0.8f);
        sparkles.Loop = true;
        sparkles.Size = 0.24f;
        sparkles.Speed = 1.8f;
        sparkles.GameObject.SetActive(false);
        var state = Part(root, new PlayerState
        {
            World = () => generator.ActiveWorld,
            FuelDepletedParticle = depleted,
            ResetJoystick = provider.ReleaseSteering,
        });

        var fuel = Part(root, new PlayerFuel { FuelByDamage = design.FuelByDamage, PlayerFuelChangedEventChannel = channels.FuelChanged });
        root.Provide(new DefaultFuelHandler { Consumption = design.Consumption, FuelChangedEventChannel = channels.FuelChanged, LowFuelEventChannel = channels.LowFuel, MaxFuel = design.MaxFuel });
        root.Provide(new NitroFuelHandler { Stack = content.Data.NitroStack, FuelChangedEventChannel = channels.FuelChanged, DamageStack = breaker.DamageMultiplierStack, MaxFuel = design.MaxFuel });
        fuel.FuelDepleted.AddListener(state.SwitchFuelDepletedState);
        PlayerSFX? sfx = null;
        if (provider.Feedbacks)
        {
            // Sources play through the scene's audio service when there is one.
            var audio = ServiceLookup.Resolve<AudioService>(root);
            root.Provide(audio?.AddSource(root) ?? root.AddComponent<AudioSource>());
            sfx = Part(root, new PlayerSFX
            {
                TreasureCollectedSFX = new AudioClip(design.TreasureCollectedSound),
                ComboSFX = new AudioClip(design.ComboSound),
                FuelDepleted = SoundCue.Of([.. design.FuelDepletedSounds]),
                FuelLowSFX = new AudioClip(design.FuelLowSound),
                HitSFX = new AudioClip(design.HitSound),
            });
            fuel.FuelDepleted.AddListener(sfx.OnFuelDepleted);
            channels.LowFuel.AddListener(sfx.OnLowFuel);
        }

        Part(root, new RageController
        {
            RageConsumptionPerSecond = design.RageConsumptionPerSecond,
            RagePerBlock = design.RagePerBlock,
            RageDamageMultiplier = design.RageDamageMultiplier,
        });
        root.AddComponent(new ComboModeEventController());
        breaker.DamageApplied.AddListener(fuel.DecreaseDamageFuel);
        if (sfx is not null) breaker.DamageApplied.AddListener(sfx.OnDamageApplied);
        breaker.DamageApplied.AddListener(binder.OnDamageApplied);
        movement.Landed.AddListener(binder.OnLanded);

        var mediator = Part(root, new PlayerMediator { StageIndexDataEntry = content.Data.StageIndex });
        if (provider.Upgrades)
        {
            root.Provide(content.DrillLevel);
            root.AddComponent(new UpgradeController
            {
                SpeedUpgradeData = content.Upgrades.Speed,
                FuelUpgradeData = content.Upgrades.Fuel,
                ModelUpgradeData = content.Upgrades.Model,
                ComboUpgradeData = content.Upgrades.Combo,
            });

            // The player's drill (the one with bought levels) also runs boosters.
            BoosterModule.BoosterRig.Attach(root, content, movement, breaker);
        }

        return mediator;
    }

    /// <summary>Adds a part and publishes it to the drill's scope (on <paramref name="scope"/>, else the object it sits on).</summary>
    private static T Part<T>(GameObject on, T part, GameObject? scope = null) where T : Component
    {
        (scope ?? on).Provide(part);
        return on.AddComponent(part);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj;
    }

    /// <summary>The size booster's enlarged collider, down until the booster brings it up.</summary>
    private static void SizeBooster(GameObject root, float bodyRadius)
    {
        var obj = Child(root, SIZE_BOOSTER);
        obj.Layer = root.Layer;
        obj.AddComponent(new CircleCollider2D { Radius = bodyRadius * SIZE_BOOSTER_SCALE });
        obj.AddComponent<SizeBoosterBlockBreaker>();
        obj.SetActive(false);
    }

    private static ParticleEmitter Emitter(GameObject parent, string name, Rgba colour, int count, float life) =>
        Child(parent, name).AddComponent(new ParticleEmitter { Color = colour, Count = count, Lifetime = life, Speed = 1.5f, Gravity = 2f });

    /// <summary>A fading line of dust behind the drill, beside it in the world so it does not turn with it.</summary>
    private static void Trail(GameObject drill, PlayerMovement movement, Rgba dust)
    {
        var obj = new GameObject("Trail");
        obj.Transform.LocalPosition = new Vector3(0, 0, TRAIL_DEPTH);
        var line = obj.AddComponent<LineRenderer>();
        line.Width = 0.42f;
        line.EndWidth = 0.08f;
        line.Color = dust;
        line.EndColor = dust with { A = 0 };
        var trail = obj.AddComponent<Torvane.Zandrel.FX.LocalTrailRenderer>();
        trail.objToFollow = drill.Transform;
        trail.distIncrement = 0.12f;
        trail.limitTrailLength = true;
        trail.maxPositions = TRAIL_POINTS;
        // A drill put back at the gas station leaves no streak across the screen.
        movement.Teleported.AddListener(trail.Reset);
        drill.AddComponent<DestroyWith>().Target = obj;
    }

    /// <summary>The trail is drawn just behind the drill and the blocks, over the stage's backdrop.</summary>
    public const float TRAIL_DEPTH = 0.02f;

    public const int TRAIL_POINTS = 22;
}
