/*
 * Fronts a replaceable fuel handler that holds the actual amount, so fuel and tank size read and
 * write through to it. Fuel burns along two paths: time, through the handler's own per-frame
 * update, and hits, through the damage method here. The handler reaches back through its owner
 * link to the multiplier, the events and the player state. It has to be assigned before the
 * component starts, or the first fill does nothing.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>The drill's tank. It burns only while the component is enabled (not on bonus stages, not during boosters).</summary>
public sealed class PlayerFuel : Component
{
    private FuelHandler? _fuelHandler;

    public FuelHandler? FuelHandler
    {
        get => _fuelHandler;
        set
        {
            _fuelHandler = value;
            // The back link lets the handler raise the depletion events and switch the state from
            // inside its own fuel setter.
            if (value is not null) value.Owner = this;
        }
    }

    public FloatEventChannel? PlayerFuelChangedEventChannel { get; set; }

    /// <summary>0 turns all burning off.</summary>
    public int FuelConsumptionMultiplier { get; set; } = 1;

    /// <summary>Fuel burnt by each damaging hit.</summary>
    public float FuelByDamage { get; set; } = 0.004f;

    public BoundEvent FuelDepleted { get; } = new();

    public BoundEvent FuelReplenished { get; } = new();

    [Need(Optional = true)]
    public PlayerState? State { get; set; }

    public float Fuel
    {
        get => _fuelHandler?.Fuel ?? 0f;
        set
        {
            if (_fuelHandler is not null) _fuelHandler.Fuel = value;
        }
    }

    public float MaxFuel
    {
        get => _fuelHandler?.MaxFuel ?? 1f;
        set
        {
            // The handler keeps the filled share when the tank changes: 0.5 in a tank of 1 becomes
            // 1 in a tank of 2.
            if (_fuelHandler is not null) _fuelHandler.MaxFuel = value;
        }
    }

    public float FuelPercentage => _fuelHandler is null ? 0f : _fuelHandler.Fuel / _fuelHandler.MaxFuel;

    public void Fill() => _fuelHandler?.Fill();

    public void DecreaseDamageFuel((float Power, Block Block) hit)
    {
        // Hits arrive by direct call, which disabling the component does not stop, so the enabled
        // state is checked here.
        if (!IsActiveAndEnabled || hit.Block.Unbreakable) return;
        Fuel -= FuelByDamage * FuelConsumptionMultiplier;
    }

    protected override void Start() => Fill();

    protected override void Update() => _fuelHandler?.Update(Clock.DeltaTime);
}
