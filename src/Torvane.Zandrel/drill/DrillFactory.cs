using System.Numerics;
using Torvane.Engine.Audio;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.FX;
using Torvane.Zandrel.Input;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>Assembles the player's drill: body, digging head, tank, states, rage and model, all wired together.</summary>
public static class DrillFactory
{
    public const string PLAYER_TAG = "Player";

    /// <summary>The sparkles around the drill while its fuel is free; the HUD's free-fuel effect shows them.</summary>
    public const string FREE_FUEL_PARTICLE = "FreeFuelSparkles";

    /// <summary>The size booster's collider, a child of the drill; the booster shows it while it runs.</summary>
    public const string SIZE_BOOSTER = "SizeBooster";

    public const float SIZE_BOOSTER_SCALE = 2.5f;

    public static PlayerMediator Create(GameContent content, WorldGenerator generator, Func<Vector2> steering, Vector3 position, AudioService? audio = null)
    {
        var design = content.Drill;
        var model = design.Models[0];
        WorldLayers.EnsureRegistered();

        var root = new GameObject("Drill") { Tag = PLAYER_TAG, Layer = WorldLayers.Player };
        root.Transform.Position = position;
        var body = root.AddComponent<Rigidbody2D>();
        body.FixedRotation = true;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = model.BodyRadius;
        collider.Friction = 0f;
        root.AddComponent<BlockColliderSeeker>().Radius = 2;

        var input = root.AddComponent<PlayerInput>();
        input.Source = steering;
        var movement = root.AddComponent<PlayerMovement>();
        movement.Body = body;
        movement.Speed = design.Speed;
        movement.CounterGravitySpeed = design.CounterGravitySpeed;
        movement.YUpVelocityMultiplier = design.YUpVelocityMultiplier;
        movement.CanBounce = true;
        var rotator = root.AddComponent<PlayerRotator>();

        var graphicsObject = new GameObject("Graphics");
        graphicsObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        var graphics = new PlayerGraphics { DefaultModelData = model, Rotator = rotator, Movement = movement, Body = body };
        var breaker = root.AddComponent<BlockBreaker>();
        breaker.Body = body;
        breaker.Power = design.Power;
        breaker.ErosionRate = design.ErosionRate;
        breaker.IsComboEnabled = design.ComboEnabled;
        breaker.MaxComboAmount = design.MaxComboAmount;
        breaker.Movement = movement;
        breaker.PlayerGraphics = graphics;
        breaker.UseFeedbacks = true;
        graphicsObject.AddComponent(graphics);
        graphics.ModelDataChanged.AddListener(() =>
        {
            if (graphics.ModelData is { } m) collider.Radius = m.BodyRadius;
        });

        SizeBooster(root, model.BodyRadius);

        var binder = root.AddComponent<GraphicsEventBinder>();
        binder.PlayerGraphics = graphics;
        binder.PlayerRotator = rotator;

        var fx = root.AddComponent<TeleportationFX>();
        var depleted = Emitter(root, "FuelDepletedSmoke", new Rgba(90, 90, 100), 14, 1.5f);
        var sparkles = Emitter(root, FREE_FUEL_PARTICLE, new Rgba(255, 226, 122), 16, 0.8f);
        sparkles.Loop = true;
        sparkles.Size = 0.24f;
        sparkles.Speed = 1.8f;
        sparkles.GameObject.SetActive(false);
        var state = new PlayerState
        {
            Input = input,
            Rotator = rotator,
            Breaker = breaker,
            Movement = movement,
            World = () => generator.ActiveWorld,
            FuelDepletedParticle = depleted,
            TeleportationFX = fx,
            ResetJoystick = Torvane.Engine.Input.InputState.OnScreenStick.Release,
        };
        root.AddComponent(state);

        var fuelChanged = new Events.Channels.FloatEventChannel("PlayerFuelChanged");
        var lowFuel = new Events.Channels.BoolEventChannel("LowFuel");
        var fuel = new PlayerFuel { FuelByDamage = design.FuelByDamage, PlayerFuelChangedEventChannel = fuelChanged, State = state };
        var defaultHandler = new DefaultFuelHandler { Consumption = design.Consumption, FuelChangedEventChannel = fuelChanged, LowFuelEventChannel = lowFuel };
        defaultHandler.MaxFuel = design.MaxFuel;
        var nitroHandler = new NitroFuelHandler { Stack = content.Entries.Int("nitroStack"), FuelChangedEventChannel = fuelChanged, DamageStack = breaker.DamageMultiplierStack };
        nitroHandler.MaxFuel = design.MaxFuel;
        root.AddComponent(fuel);
        fuel.FuelDepleted.AddListener(state.SwitchFuelDepletedState);
        var sfx = new PlayerSFX
        {
            AudioSource = audio?.AddSource(root) ?? root.AddComponent<AudioSource>(),
            BlockBreaker = breaker,
            TreasureCollectedSFX = new AudioClip(design.TreasureCollectedSound),
            ComboSFX = new AudioClip(design.ComboSound),
            FuelDepleted = SoundCue.Of([.. design.FuelDepletedSounds]),
            FuelLowSFX = new AudioClip(design.FuelLowSound),
            HitSFX = new AudioClip(design.HitSound),
        };
        root.AddComponent(sfx);
        fuel.FuelDepleted.AddListener(sfx.OnFuelDepleted);
        lowFuel.AddListener(sfx.OnLowFuel);

        var rage = new RageController
        {
            BlockBreaker = breaker,
            RageConsumptionPerSecond = design.RageConsumptionPerSecond,
            RagePerBlock = design.RagePerBlock,
            RageDamageMultiplier = design.RageDamageMultiplier,
        };
        root.AddComponent(rage);
        root.AddComponent(new ComboModeEventController { BlockBreaker = breaker });

        breaker.DamageApplied.AddListener(fuel.DecreaseDamageFuel);
        breaker.DamageApplied.AddListener(sfx.OnDamageApplied);
        breaker.DamageApplied.AddListener(binder.OnDamageApplied);
        movement.Landed.AddListener(binder.OnLanded);

        var mediator = new PlayerMediator
        {
            PlayerMovement = movement,
            BlockBreaker = breaker,
            PlayerRotator = rotator,
            StageIndexDataEntry = content.Entries.Int("stageIndex"),
            PlayerInput = input,
            GraphicsEventBinder = binder,
            WorldGenerationSettings = content.WorldSettings,
            PlayerFuel = fuel,
            PlayerState = state,
            DefaultFuelHandler = defaultHandler,
            NitroFuelHandler = nitroHandler,
            RageController = rage,
            PlayerSFX = sfx,
        };
        root.AddComponent(mediator);
        root.AddComponent(new UpgradeController
        {
            DrillUpgradeDataEntry = content.DrillLevel,
            BlockBreaker = breaker,
            PlayerGraphics = graphics,
            PlayerFuel = fuel,
            SpeedUpgradeData = content.Upgrades.Speed,
            FuelUpgradeData = content.Upgrades.Fuel,
            ModelUpgradeData = content.Upgrades.Model,
            ComboUpgradeData = content.Upgrades.Combo,
        });
        BoosterModule.BoosterRig.Attach(root, content, movement, breaker);
        FuelChannel = fuelChanged;
        LowFuelChannel = lowFuel;
        return mediator;
    }

    /// <summary>The fuel channels of the drill made last; the HUD listens to them.</summary>
    public static Events.Channels.FloatEventChannel? FuelChannel { get; private set; }

    public static Events.Channels.BoolEventChannel? LowFuelChannel { get; private set; }

    /// <summary>The size booster's enlarged collider, down until the booster brings it up.</summary>
    private static void SizeBooster(GameObject root, float bodyRadius)
    {
        var obj = new GameObject(SIZE_BOOSTER);
        obj.Layer = root.Layer;
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        obj.AddComponent<CircleCollider2D>().Radius = bodyRadius * SIZE_BOOSTER_SCALE;
        obj.AddComponent<SizeBoosterBlockBreaker>();
        obj.SetActive(false);
    }

    private static ParticleEmitter Emitter(GameObject parent, string name, Rgba colour, int count, float life)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Color = colour;
        emitter.Count = count;
        emitter.Lifetime = life;
        emitter.Speed = 1.5f;
        emitter.Gravity = 2f;
        return emitter;
    }
}
