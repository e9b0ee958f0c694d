namespace Torvane.Zandrel.PlayerModule;

/// <summary>The bookkeeping of a drill's tank; the fuel type chooses which handler the drill uses.</summary>
public abstract class FuelHandler
{
    private float _maxFuel = 1f;

    public PlayerFuel? Owner { get; set; }

    public float MaxFuel
    {
        get => _maxFuel;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "A tank holds more than nothing.");
            var fraction = Fuel / _maxFuel;
            _maxFuel = value;
            Fuel = fraction * value;
        }
    }

    public abstract float Fuel { get; set; }

    public float Percentage => Fuel / MaxFuel;

    public virtual void Initialize()
    {
    }

    public void Fill()
    {
        OnPreFilled();
        Fuel = MaxFuel;
        OnFilled();
    }

    public virtual void OnFilled()
    {
    }

    public virtual void OnPreFilled()
    {
    }

    public virtual void OnDepleted()
    {
    }

    /// <summary>Per frame while the tank is in use.</summary>
    public virtual void Update(float dt)
    {
    }
}
