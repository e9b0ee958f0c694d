using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Randomness;
using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;
using Torvane.Zandrel.DrillModule;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>
/// A bot's own wiring on top of the drill's: a weight of its own, a tank that never burns, the remote display type
/// (size, and whether it digs around the player's drill), and the warehouse that stops it while full.
/// </summary>
public sealed class CompanionMediator : Component, ICompanionMediator
{
    public const float BIGGER_SCALE = 1.5f;

    private bool _useWarehouse;
    private PlayerGraphics? _graphics;

    [Need]
    public AIController AIController { get; set; } = null!;

    [Need]
    public Rigidbody2D Body { get; set; } = null!;

    [Need]
    public PlayerFuel PlayerFuel { get; set; } = null!;

    /// <summary>The bot's digging sounds; none keeps it silent.</summary>
    public DrillSFX? DrillSFX { get; set; }

    /// <summary>The bot's head, whose broken blocks sound through <see cref="DrillSFX"/>.</summary>
    public BlockBreaker? BlockBreaker { get; set; }

    /// <summary>The warehouse's block count; a full warehouse stops the bot.</summary>
    public CompanionWarehouseBlockCountDataEntry? CompanionWarehouseBlockCountDataEntry { get; set; }

    public bool UseWarehouse => _useWarehouse;

    protected override void Awake()
    {
        Body.Mass = GlobalRandom.Range(1, 12);
        _useWarehouse = DVR.COMPANION_WAREHOUSE_ENABLED;
        // A bot digs on and on: its tank is never drawn from.
        PlayerFuel.FuelConsumptionMultiplier = 0;
    }

    protected override void Start()
    {
        ApplyDisplayType(ABBridge.BotsDisplay);
        if (CompanionWarehouseBlockCountDataEntry is { } entry) OnWarehouseCountChanged(entry.Value);
    }

    protected override void OnEnable()
    {
        if (CompanionWarehouseBlockCountDataEntry is { } entry) this.Listen(entry, OnWarehouseCountChanged);
        if (BlockBreaker is { } breaker) this.Listen(breaker.BlockDestroyed, OnBlockDestroyed);
    }

    /// <summary>Bound to the head's damage event: the current model's drill shakes and spins up and its hit particle plays.</summary>
    public void OnDamageApplied((float Damage, Block Block) hit)
    {
        if (hit.Block.Unbreakable) return;
        _graphics ??= GetComponentInChildren<PlayerGraphics>(includeInactive: true);
        if (_graphics is not { } graphics) return;
        graphics.DrillAnimation?.OnDamageApplied();
        graphics.PlayerParticle?.OnDamageApplied();
    }

    private void OnBlockDestroyed(Block block) => DrillSFX?.OnBlockBroken(block);

    public void ApplyDisplayType(ABBridge.BotDisplayType type)
    {
        if (type is ABBridge.BotDisplayType.CloseBigger or ABBridge.BotDisplayType.SpreadOutBigger)
            Transform.LocalScale = new Vector3(BIGGER_SCALE, BIGGER_SCALE, BIGGER_SCALE);
        if (AIController.AIHandler is not DefaultCompanionAIHandler handler) return;
        switch (type)
        {
            case ABBridge.BotDisplayType.Default:
            case ABBridge.BotDisplayType.CloseToPlayer:
            case ABBridge.BotDisplayType.CloseBigger:
                handler.FollowPlayer = true;
                break;
            case ABBridge.BotDisplayType.SpreadOut:
            case ABBridge.BotDisplayType.SpreadOutBigger:
                handler.FollowPlayer = false;
                break;
        }
    }

    public void OnWarehouseCountChanged(int count)
    {
        if (!_useWarehouse) return;
        var run = CompanionWarehouseBlockCountDataEntry is not { } entry || count != entry.Limit.Y;
        if (AIController.Enabled != run) AIController.Enabled = run;
    }
}
