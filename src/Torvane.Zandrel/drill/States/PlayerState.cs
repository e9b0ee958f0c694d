/*
 * Holds the state machine behind the drill's play states and gives each state what it works with.
 * Awake registers the states, and the switch methods then select one by type. The teleport state
 * receives SwitchGameState as its callback and so returns to normal play by itself, while the
 * empty-tank state calls back into SetControls when it is entered and left.
 */
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Zandrel.Input;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>The drill's play states: normal play, the teleport back to the gas station, and the empty tank.</summary>
public sealed class PlayerState : Component
{
    private readonly StateMachine _stateMachine = new(enterFirstState: false);

    [Need]
    public PlayerInput Input { get; set; } = null!;

    [Need]
    public PlayerRotator Rotator { get; set; } = null!;

    [Need]
    public BlockBreaker Breaker { get; set; } = null!;

    [Need]
    public PlayerMovement Movement { get; set; } = null!;

    /// <summary>
    /// Awake hands this delegate to the teleport state, so a different one assigned afterwards does
    /// not reach it; the world itself is looked up at each jump.
    /// </summary>
    public Func<World?> World { get; set; } = () => null;

    public ParticleEmitter? FuelDepletedParticle { get; set; }

    [Need(Optional = true)]
    public TeleportationFX? TeleportationFX { get; set; }

    /// <summary>Lets go of the on-screen stick, so a finger still down stops steering.</summary>
    public Action? ResetJoystick { get; set; }

    public IState? Current => _stateMachine.State;

    public string StateName => _stateMachine.State?.GetType().Name ?? "None";

    public void SwitchGameState() => _stateMachine.SetState<GameState>();

    public void SwitchFuelDepletedState()
    {
        _stateMachine.SetState<FuelDepletedState>();
        ResetJoystick?.Invoke();
    }

    public void Teleport() => _stateMachine.SetState<TeleportationState>();

    /// <summary>
    /// Movement stays enabled: its physics step goes on with the zero steering of a disabled input,
    /// so sideways speed eases out instead of stopping dead.
    /// </summary>
    internal void SetControls(bool enabled)
    {
        Input.Enabled = enabled;
        Rotator.Enabled = enabled;
        Breaker.Enabled = enabled;
    }

    protected override void Awake()
    {
        _stateMachine.AddState(new GameState());
        _stateMachine.AddState(new TeleportationState(SwitchGameState, Movement, World, TeleportationFX));
        _stateMachine.AddState(new FuelDepletedState(this, FuelDepletedParticle));
    }

    protected override void Update() => _stateMachine.Update();
}
