using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>Fuel burns with time and with hits; an empty tank stops the drill until it is refilled.</summary>
public sealed class DefaultFuelHandler : FuelHandler
{
    public const float LOW_FUEL_SHARE = 0.4f;

    private float _fuel;
    private bool _invokedFuelDepleted;
    private bool _invokedLowFuelEvent;

    /// <summary>Fuel burnt per second.</summary>
    public float Consumption { get; set; } = 0.01f;

    public FloatEventChannel? FuelChangedEventChannel { get; set; }

    public BoolEventChannel? LowFuelEventChannel { get; set; }

    /// <summary>Raised before every refill with the share of the tank still in it (the design events listen).</summary>
    public static event Action<float>? Refilling;

    public override float Fuel
    {
        get => _fuel;
        set
        {
            _fuel = Math.Clamp(value, 0f, MaxFuel);
            if (value > 0f)
            {
                if (_invokedFuelDepleted) Owner?.FuelReplenished.Invoke();
                _invokedFuelDepleted = false;
            }

            if (value <= 0f && !_invokedFuelDepleted)
            {
                _invokedFuelDepleted = true;
                Owner?.FuelDepleted.Invoke();
                OnDepleted();
            }

            FuelChangedEventChannel?.Raise(_fuel / MaxFuel);
            var low = LOW_FUEL_SHARE * MaxFuel;
            if (value < low && !_invokedLowFuelEvent)
            {
                LowFuelEventChannel?.Raise(true);
                _invokedLowFuelEvent = true;
            }

            if (value > low && _invokedLowFuelEvent)
            {
                LowFuelEventChannel?.Raise(false);
                _invokedLowFuelEvent = false;
            }
        }
    }

    public override void OnPreFilled() => Refilling?.Invoke(Percentage);

    public override void OnDepleted() => Owner?.State?.SwitchFuelDepletedState();

    public override void Update(float dt) => Fuel -= Consumption * dt * (Owner?.FuelConsumptionMultiplier ?? 1);
}
