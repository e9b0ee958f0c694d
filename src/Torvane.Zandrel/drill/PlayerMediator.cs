/*
 * Reads the steering once per frame and passes it to the movement, the digging head and the
 * graphics binder, while break, combo and rage events are relayed to graphics and sound. Awake
 * picks the fuel handler, evaluates the current stage and applies the remote switches once. Stage
 * changes decide whether the tank is off for a bonus stage; Update combines that with running
 * boosters and the refuel switch into the tank's Enabled flag.
 */
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Input;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>
/// Wires the drill's parts together every frame: the stick goes to the movement, the digging head and the
/// rotator; bonus stages and boosters switch the tank off; the remote switches shape the drill once.
/// </summary>
public sealed class PlayerMediator : Component, IPlayerMediator
{
    /// <summary>The float direction of −90°: nose straight down.</summary>
    public static readonly Vector2 NoseDown = new(-4.371139e-8f, -1f);

    /// <summary>
    /// Keeps the switches from being applied again if Awake runs more than once, since one of them
    /// scales the speed in place.
    /// </summary>
    private bool _switchesApplied;

    [Need]
    public PlayerMovement PlayerMovement { get; set; } = null!;

    [Need]
    public BlockBreaker BlockBreaker { get; set; } = null!;

    [Need]
    public PlayerRotator PlayerRotator { get; set; } = null!;

    public IntDataEntry StageIndexDataEntry { get; set; } = null!;

    [Need]
    public PlayerInput PlayerInput { get; set; } = null!;

    [Need]
    public GraphicsEventBinder GraphicsEventBinder { get; set; } = null!;

    [Need]
    public WorldGenerationSettings WorldGenerationSettings { get; set; } = null!;

    [Need]
    public PlayerFuel PlayerFuel { get; set; } = null!;

    [Need]
    public PlayerState PlayerState { get; set; } = null!;

    [Need]
    public DefaultFuelHandler DefaultFuelHandler { get; set; } = null!;

    [Need]
    public NitroFuelHandler NitroFuelHandler { get; set; } = null!;

    [Need]
    public RageController RageController { get; set; } = null!;

    [Need(Optional = true)]
    public PlayerSFX? PlayerSFX { get; set; }

    /// <summary>This drill's own channels; the HUD of the player's drill listens to them.</summary>
    [Need]
    public DrillChannels Channels { get; set; } = null!;

    /// <summary>How many boosters run now; the booster controller sets it when boosters exist.</summary>
    public Func<int> BoostAmount { get; set; } = () => 0;

    public bool DisableFuelFromStageIndex { get; private set; }

    public Vector2 Move { get; private set; }

    /// <summary>
    /// BoostAmount is asked at every read, so the answer follows boosters as they start and end
    /// without an event.
    /// </summary>
    public bool ShouldFuelBeEnabled => !DisableFuelFromStageIndex && BoostAmount() == 0;

    public void AssingFuelHandler()
    {
        PlayerFuel.FuelHandler = ABBridge.FuelType != ABBridge.FuelHandlerType.Fuel ? NitroFuelHandler : DefaultFuelHandler;
        // Must follow the assignment above: on a bonus stage this call fills whichever handler is
        // in place.
        OnStageIndexChanged(StageIndexDataEntry.Value);
    }

    public void OnStageIndexChanged(int stageIndex)
    {
        // The index counts from zero, hence the + 1: with BonusByLevel at 5, indexes 4, 9 and 14
        // are bonus stages.
        if ((stageIndex + 1) % WorldGenerationSettings.BonusByLevel == 0)
        {
            DisableFuelFromStageIndex = true;
            PlayerFuel.FuelHandler?.Fill();
            // Puts a drill stranded on an empty tank back into normal play; leaving the depleted
            // state is what switches its controls on again.
            PlayerState.SwitchGameState();
        }
        else
        {
            DisableFuelFromStageIndex = false;
        }
    }

    public void ToggleABComponents()
    {
        if (!ABBridge.RefuelFeature)
        {
            PlayerFuel.Enabled = false;
            PlayerFuel.FuelConsumptionMultiplier = 0;
        }

        if (!ABBridge.Rage) RageController.Enabled = false;
        // Multiplies the current value: a speed of 4 and a factor of 1.5 give 6, and a second run
        // would give 9.
        PlayerMovement.Speed *= ABBridge.DrillSpeed;
    }

    public void OnComboModeChanged(bool isInComboMode)
    {
        GraphicsEventBinder.OnComboChanged(isInComboMode);
        PlayerSFX?.OnComboModeChanged(isInComboMode);
    }

    public void OnBlockDestroyed(Block block) => PlayerSFX?.OnBlockBroken(block);

    public void OnRageModeChanged(bool active) => GraphicsEventBinder.OnRageModeChanged(active);

    protected override void Awake()
    {
        AssingFuelHandler();
        if (_switchesApplied) return;
        _switchesApplied = true;
        ToggleABComponents();
    }

    protected override void OnEnable()
    {
        this.Listen(BlockBreaker.ComboModeChanged, OnComboModeChanged);
        this.Listen(BlockBreaker.BlockDestroyed, OnBlockDestroyed);
        this.Listen(StageIndexDataEntry, OnStageIndexChanged);
        // ConsumingChanged is a plain C# event, so it needs an explicit subscribe and unsubscribe
        // pair to stop calls while this component is disabled.
        WhileEnabled(() => RageController.ConsumingChanged += OnRageModeChanged, () => RageController.ConsumingChanged -= OnRageModeChanged);
    }

    protected override void Update()
    {
        // A disabled PlayerInput reports zero, so a drill with its controls off passes zero
        // steering on to the parts below.
        Move = PlayerInput.Move;
        PlayerMovement.Move(Move);
        BlockBreaker.AddInput(Move);
        GraphicsEventBinder.SetTargetDirection(Move);
        // Tests the input just given to the movement. Near rest, zero marks the rotator as stopped
        // and lets its levelling timer run; in a dive, NoseDown counts as a real direction and
        // resets that timer.
        if (new Vector2(PlayerMovement.MovementInput.X, PlayerMovement.MovementInput.Y).Length() < 0.1f)
            PlayerRotator.TargetDirection = BlockBreaker.IsInComboMode ? NoseDown : Vector2.Zero;
        // Worked out every frame, so the tank comes back once the bonus stage is over and no
        // booster runs; with the refuel switch off it stays off.
        var fuelOn = ShouldFuelBeEnabled && ABBridge.RefuelFeature;
        if (PlayerFuel.Enabled != fuelOn) PlayerFuel.Enabled = fuelOn;
    }
}
