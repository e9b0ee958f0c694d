using System.Numerics;
using Torvane.Engine.Audio;
using Torvane.Engine.Services;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.DrillModule;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>
/// A digging bot: the drill template on the bots' layer with its own channels, steered by its own brain instead of
/// the stick, without the player's feedbacks or bought levels; its power follows the bots' and the player's levels
/// and its body wears the bots' skin.
/// </summary>
public static class BotFactory
{
    public const string BOT_TAG = "Bot";

    /// <summary>How far around its centre (the drill, or the bot itself) a bot looks for blocks.</summary>
    public const float BLOCK_LOOKUP_RANGE = 8f;

    /// <summary>The bare drill of a bot, steered by <paramref name="steering"/>, with <paramref name="fit"/> for its own parts.</summary>
    public static DrillProvider Bot(int number, Func<Vector2> steering, Action<GameObject, PlayerMediator>? fit = null) => new()
    {
        Name = $"Bot {number}",
        Tag = BOT_TAG,
        Steering = steering,
        Channels = new DrillChannels($"Bot{number}FuelChanged", $"Bot{number}LowFuel"),
        Layer = WorldLayers.COMPANION,
        Fit = fit,
    };

    /// <summary>A bare bot in a scene that provides the content and the world generator.</summary>
    public static PlayerMediator Create(int number, Func<Vector2> steering, Vector3 position) => DrillTemplate.Build(Bot(number, steering), position);

    /// <summary>A whole bot, brain and all, made under <paramref name="parent"/> in a scene that provides the content and the world generator.</summary>
    public static PlayerMediator Create(int number, Vector3 position, GameContent content, WorldGenerator? generator, Transform? parent = null)
    {
        var steering = new BotSteering();
        return DrillTemplate.Build(Bot(number, () => steering.Direction, (root, drill) => Fit(root, drill, steering, content, generator, parent)), position);
    }

    /// <summary>A bot's digging sounds, through the scene's audio service when there is one.</summary>
    private static DrillSFX Sounds(GameObject root, GameContent content)
    {
        var audio = ServiceLookup.Resolve<AudioService>(root);
        root.Provide(audio?.AddSource(root) ?? root.AddComponent<AudioSource>());
        return root.AddComponent(new DrillSFX { HitSFX = new AudioClip(content.Drill.HitSound) });
    }

    private static void Fit(GameObject root, PlayerMediator drill, BotSteering steering, GameContent content, WorldGenerator? generator, Transform? parent)
    {
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: true);
        var movement = root.GetComponent<PlayerMovement>()!;
        var breaker = root.GetComponent<BlockBreaker>()!;
        breaker.IsCompanion = true;
        steering.Movement = movement;
        steering.BlockBreaker = breaker;
        root.Provide(steering);

        var handler = new DefaultCompanionAIHandler { Movement = movement, BlockBreaker = breaker, Steering = steering, BlockLookupRange = BLOCK_LOOKUP_RANGE };
        root.Provide(root.AddComponent(new AIController { WorldGenerator = generator, AIHandler = handler }));
        var graphics = root.GetComponentInChildren<PlayerGraphics>(includeInactive: true)!;
        graphics.CompanionFan = content.Palette.World.BotFan;
        var sfx = Sounds(root, content);
        breaker.DamageApplied.AddListener(sfx.OnDamageApplied);
        var mediator = root.AddComponent(new CompanionMediator
        {
            CompanionWarehouseBlockCountDataEntry = content.Data.Warehouse,
            DrillSFX = sfx,
            BlockBreaker = breaker,
        });
        // The bot's own hook plays the hit reactions in place of the drill's binder.
        var binder = root.GetComponent<GraphicsEventBinder>();
        if (binder is not null) breaker.DamageApplied.RemoveListener(binder.OnDamageApplied);
        breaker.DamageApplied.AddListener(mediator.OnDamageApplied);

        var upgrades = root.AddComponent(new CompanionUpgradeController
        {
            DrillSpeedDataEntry = content.Data.PowerLevel,
            CompanionDrillSpeedDataEntry = content.Data.CompanionSpeed,
            SpeedUpgradeData = content.Upgrades.Speed,
            CompanionSpeedUpgradeData = content.Upgrades.CompanionSpeed,
            CompanionColorDataEntry = content.Data.CompanionColor,
            TextureDataset = content.CompanionTextures,
        });
        // A bot that grows gets a new model: the skin follows it.
        graphics.ModelDataChanged.AddListener(upgrades.ApplyColorChange);
    }
}
